using System.Globalization;
using System.Net.Sockets;
using System.Text;
using Kvat.Backend.Tests.Live;

namespace Kvat.Backend.Tests.Http;

/// <summary>Sends a request line exactly as written (an HTTP client would clean dot segments and escapes away) and reads the status.</summary>
internal static class RawHttp
{
    public static async Task<int> StatusAsync(int port, string target, string extraHeaders = "")
    {
        using var timeout = new CancellationTokenSource(Eventually.Timeout);
        using var client = new TcpClient();
        await client.ConnectAsync("127.0.0.1", port, timeout.Token);
        var stream = client.GetStream();
        var request = "GET " + target + " HTTP/1.1\r\nHost: 127.0.0.1\r\nConnection: close\r\n" + extraHeaders + "\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(request), timeout.Token);
        using var reader = new StreamReader(stream, Encoding.ASCII);
        var statusLine = await reader.ReadLineAsync(timeout.Token) ?? throw new IOException("No answer.");
        return int.Parse(statusLine.Split(' ')[1], CultureInfo.InvariantCulture);
    }
}
