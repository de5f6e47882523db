using System.Net;
using System.Text;

namespace Lanternwick.Engine.Platform;

/// <summary>What a download brought back: its text, or why there is none.</summary>
public readonly record struct DownloadResult(string? Text, string? Error)
{
    public bool Succeeded => Error == null;

    public static DownloadResult Failed(string error) => new(null, error);
}

/// <summary>
/// Fetches a small text over HTTPS with a time limit and a size cap. It never throws and never
/// blocks its caller: the answer comes as a finished task, on whatever thread the network used.
/// Plain HTTP is accepted only for the loopback address, where a test serves it.
/// </summary>
public sealed class WebDownload
{
    private static readonly HttpClient s_client = new(new SocketsHttpHandler
    {
        // Redirects are followed, but never from HTTPS down to plain HTTP (the handler refuses that).
        AllowAutoRedirect = true,
        MaxAutomaticRedirections = 5,
        AutomaticDecompression = DecompressionMethods.All,
    })
    {
        Timeout = Timeout.InfiniteTimeSpan, // each request has its own limit
    };

    public WebDownload(TimeSpan timeout, int maxBytes)
    {
        TimeLimit = timeout;
        MaxBytes = maxBytes;
    }

    public TimeSpan TimeLimit { get; }

    public int MaxBytes { get; }

    /// <summary>Why an address may not be fetched, or null when it may.</summary>
    public static string? Refusal(Uri address)
    {
        if (address.Scheme == Uri.UriSchemeHttps) return null;
        if (address.Scheme == Uri.UriSchemeHttp && address.IsLoopback) return null;
        return $"only https addresses are fetched, not {address.Scheme}://{address.Host}";
    }

    public async Task<DownloadResult> GetTextAsync(Uri address)
    {
        if (Refusal(address) is { } refusal) return DownloadResult.Failed(refusal);
        using var limit = new CancellationTokenSource(TimeLimit);
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, address);
            using var response = await s_client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, limit.Token)
                .ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
                return DownloadResult.Failed($"the server answered {(int)response.StatusCode} {response.ReasonPhrase}");
            if (response.RequestMessage?.RequestUri is { } final && Refusal(final) is { } redirected)
                return DownloadResult.Failed("redirected: " + redirected);
            if (response.Content.Headers.ContentLength > MaxBytes)
                return DownloadResult.Failed($"the answer is larger than {MaxBytes} bytes");
            if (response.Content.Headers.ContentType?.MediaType is "text/html" or "application/xhtml+xml")
                return DownloadResult.Failed("the answer is a web page, not a sheet");

            await using var body = await response.Content.ReadAsStreamAsync(limit.Token).ConfigureAwait(false);
            var bytes = await ReadCapped(body, limit.Token).ConfigureAwait(false);
            if (bytes == null) return DownloadResult.Failed($"the answer is larger than {MaxBytes} bytes");
            try
            {
                return new DownloadResult(new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes), null);
            }
            catch (DecoderFallbackException)
            {
                return DownloadResult.Failed("the answer is not UTF-8 text");
            }
        }
        catch (OperationCanceledException)
        {
            return DownloadResult.Failed($"no complete answer within {TimeLimit.TotalSeconds:0.#} s");
        }
        catch (HttpRequestException ex)
        {
            return DownloadResult.Failed(ex.Message);
        }
        catch (IOException ex)
        {
            return DownloadResult.Failed(ex.Message);
        }
    }

    /// <summary>The whole body, or null as soon as it grows past the cap.</summary>
    private async Task<byte[]?> ReadCapped(Stream body, CancellationToken token)
    {
        using var kept = new MemoryStream();
        var buffer = new byte[16 * 1024];
        int read;
        while ((read = await body.ReadAsync(buffer, token).ConfigureAwait(false)) > 0)
        {
            if (kept.Length + read > MaxBytes) return null;
            kept.Write(buffer, 0, read);
        }
        return kept.ToArray();
    }
}
