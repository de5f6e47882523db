/*
 * Checks when the sign-in limit counts by the X-Forwarded-For address and when by the connection
 * itself. SignInsFrom starts a new server with the given trusted proxies, so counts begin at zero,
 * and returns one status per forwarded address, in order.
 */
using System.Net;
using System.Net.Http.Json;

namespace Lanternwick.Server.Tests;

public sealed class ProxyAddressTests
{
    private static async Task<HttpStatusCode[]> SignInsFrom(string trustedProxies, params string[] forwardedFor)
    {
        // The limit is two sign-ins a minute for each address, so the third from one address is
        // refused.
        await using var server = await TestServer.StartAsync(null, "--GamesService:SignInPerAddressPerMinute=2",
            "--GamesService:TrustedProxies=" + trustedProxies);
        using var http = new HttpClient { BaseAddress = server.Address };
        var statuses = new List<HttpStatusCode>();
        foreach (string client in forwardedFor)
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, "v1/signin")
            {
                Content = JsonContent.Create(new { secret = Guid.NewGuid().ToString("N") + Guid.NewGuid().ToString("N") }),
            };
            request.Headers.Add("X-Forwarded-For", client);
            using var response = await http.SendAsync(request);
            statuses.Add(response.StatusCode);
        }
        return statuses.ToArray();
    }

    [Fact]
    public async Task Behind_a_trusted_proxy_each_player_address_has_its_own_allowance()
    {
        var statuses = await SignInsFrom("127.0.0.1", "10.0.0.1", "10.0.0.1", "10.0.0.1", "10.0.0.2");
        Assert.Equal([HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.TooManyRequests, HttpStatusCode.OK], statuses);
    }

    [Fact]
    public async Task A_forwarded_address_from_anyone_else_is_ignored()
    {
        // With no trusted proxy the three requests count against the one real address, so the
        // third is refused despite its new header.
        var statuses = await SignInsFrom("", "10.0.0.1", "10.0.0.2", "10.0.0.3");
        Assert.Equal([HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.TooManyRequests], statuses);
    }
}
