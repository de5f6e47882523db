/*
 * Runs a small HTTP server inside the test process, so that download code can be tested without a
 * network. The constructor picks a port, starts listening and launches the accept loop in the
 * background. The loop notes each request's raw path in Paths, then hands the request to the
 * callback on a task of its own. Dispose ends the loop.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Lanternwick.Tests.Persistence;

/// <summary>A spreadsheet service in the test process, on the loopback address, answering as told.</summary>
public sealed class SheetServer : IDisposable
{
    private readonly HttpListener m_listener = new();
    private readonly Func<HttpListenerContext, Task> m_answer;
    private readonly CancellationTokenSource m_stop = new();

    public SheetServer(Func<HttpListenerContext, Task> answer)
    {
        m_answer = answer;
        // HttpListener needs a definite port in its prefix, so one is found first.
        int port = FreePort();
        Origin = $"http://127.0.0.1:{port}";
        m_listener.Prefixes.Add(Origin + "/");
        m_listener.Start();
        _ = Task.Run(Serve);
    }

    public string Origin { get; }

    /// <summary>
    /// The accept loop adds to this list under a lock on the list itself.
    /// </summary>
    public List<string> Paths { get; } = new();

    public static SheetServer Answering(string body, string contentType = "text/csv; charset=utf-8") =>
        new(context => Write(context, body, contentType));

    public static async Task Write(HttpListenerContext context, string body, string contentType, int status = 200)
    {
        context.Response.StatusCode = status;
        context.Response.ContentType = contentType;
        var bytes = Encoding.UTF8.GetBytes(body);
        // The length counts bytes, not characters: "é" is one character but two bytes in UTF-8.
        context.Response.ContentLength64 = bytes.Length;
        await context.Response.OutputStream.WriteAsync(bytes);
        context.Response.Close();
    }

    public void Dispose()
    {
        m_stop.Cancel();
        // Closing makes the waiting GetContextAsync throw, which ends the loop; the cancelled
        // token alone would not wake it.
        m_listener.Close();
    }

    private async Task Serve()
    {
        while (!m_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try { context = await m_listener.GetContextAsync(); }
            catch (Exception) { return; }
            lock (Paths) Paths.Add(context.Request.RawUrl ?? "");
            _ = Task.Run(async () =>
            {
                try { await m_answer(context); }
                catch (Exception) { context.Response.Abort(); }
            });
        }
    }

    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        // Port 0 lets the system choose a free port, readable only once the probe has started.
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }
}
