namespace Lanternwick.Server;

public static class Program
{
    public static int Main(string[] args)
    {
        try
        {
            using var app = ServerApp.Build(args);
            // Binding the addresses happens here: a port in use or an address that is not ours.
            ServerStartupException.During(ServerStartupException.CannotListen, "The service cannot listen on its addresses",
                () => { app.StartAsync().GetAwaiter().GetResult(); return true; });
            app.WaitForShutdown();
            return 0;
        }
        catch (ServerStartupException ex)
        {
            Console.Error.WriteLine("lanternwick-server: " + ex.Message);
            return ex.ExitCode;
        }
    }
}
