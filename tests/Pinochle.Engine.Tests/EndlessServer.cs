using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Pinochle.Engine.Tests;

/// <summary>An HTTP server on 127.0.0.1 that answers every request with a head of its choosing and then writes a
/// body chunk after chunk for as long as the client reads, with a pause between chunks.</summary>
internal sealed class EndlessServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();

    public EndlessServer(string head, byte[] first, byte[] chunk, TimeSpan pause)
    {
        listener.Start();
        _ = Task.Run(() => Serve(Encoding.ASCII.GetBytes(head + "\r\n\r\n"), first, chunk, pause));
    }

    public string Url => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/me.png?token=secret";

    /// <summary>Bytes written to the client so far.</summary>
    public long Sent => Interlocked.Read(ref sent);

    private long sent;

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        stop.Dispose();
    }

    private async Task Serve(byte[] head, byte[] first, byte[] chunk, TimeSpan pause)
    {
        while (!stop.IsCancellationRequested)
        {
            using var client = await listener.AcceptTcpClientAsync(stop.Token);
            try
            {
                var stream = client.GetStream();
                await ReadHead(stream);
                await stream.WriteAsync(head, stop.Token);
                await stream.WriteAsync(first, stop.Token);
                while (!stop.IsCancellationRequested)
                {
                    await stream.WriteAsync(chunk, stop.Token);
                    Interlocked.Add(ref sent, chunk.Length);
                    if (pause > TimeSpan.Zero)
                    {
                        await Task.Delay(pause, stop.Token);
                    }
                }
            }
            catch (Exception e) when (e is IOException or SocketException or OperationCanceledException)
            {
                // The client hung up: the next request gets a connection of its own.
            }
        }
    }

    private async Task ReadHead(NetworkStream stream)
    {
        var seen = new List<byte>();
        var one = new byte[1];
        while (!(seen.Count >= 4 && seen[^4] == '\r' && seen[^3] == '\n' && seen[^2] == '\r' && seen[^1] == '\n'))
        {
            if (await stream.ReadAsync(one, stop.Token) == 0)
            {
                throw new IOException("The client closed before its request was whole.");
            }

            seen.Add(one[0]);
        }
    }
}
