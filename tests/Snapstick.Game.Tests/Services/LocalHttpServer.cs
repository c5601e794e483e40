/*
 * Answers HTTP requests over a raw loopback socket, so that download code can meet good, missing,
 * slow, oversized and truncated replies. The constructor binds the listener and starts AcceptLoop
 * on the thread pool; each accepted connection gets its own Handle task, which reads the request
 * head, counts the path and writes one reply before the connection closes. Test code and handler
 * tasks share the bodies and hits dictionaries, so each is used only under a lock on itself.
 * Dispose cancels one shared token, which ends the accept loop and the waits and writes in
 * progress.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Snapstick.Game.Tests.Services;

/// <summary>
/// A small HTTP server on 127.0.0.1 at a free port, for downloads under test. Each path is a case:
/// "/ok/NAME" serves the body registered under NAME, "/missing" answers 404, "/slow" waits before it
/// answers, "/large" sends a body of <see cref="LargeBytes"/> without declaring its length, "/cut"
/// promises more than it sends and hangs up. It counts the requests per path.
/// </summary>
public sealed class LocalHttpServer : IDisposable
{
    public const int LargeBytes = 300 * 1024;

    /// <summary>
    /// Port 0 lets the system pick a free port, so servers running side by side do not collide.
    /// </summary>
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource stop = new();
    readonly Task accepting;
    readonly Dictionary<string, byte[]> bodies = new();
    readonly Dictionary<string, int> hits = new();

    public LocalHttpServer()
    {
        // The listener has to be started before LocalEndpoint is read, because the chosen port is
        // known only once the socket is bound.
        listener.Start();
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        accepting = Task.Run(AcceptLoop);
    }

    public int Port { get; }

    /// <summary>How long "/slow" waits before its answer.</summary>
    public TimeSpan SlowDelay { get; set; } = TimeSpan.FromSeconds(3);

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    /// <summary>
    /// A second body under the same name replaces the first. The array itself is kept, so changing
    /// it later changes what is served.
    /// </summary>
    public void Serve(string name, byte[] body)
    {
        lock (bodies) bodies[name] = body;
    }

    public void Serve(string name, string body) => Serve(name, Encoding.UTF8.GetBytes(body));

    /// <summary>
    /// The key is the request target exactly as sent, such as "/ok/config"; a path that was not
    /// requested gives 0.
    /// </summary>
    public int Hits(string path)
    {
        lock (hits) return hits.GetValueOrDefault(path);
    }

    async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (OperationCanceledException) { return; }
            catch (SocketException) { return; }
            // Not awaited, so a connection waiting in "/slow" does not hold up the next one.
            _ = Task.Run(() => Handle(client));
        }
    }

    async Task Handle(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var request = await ReadHead(stream);
                // "GET /ok/config HTTP/1.1" splits at the spaces, and element 1 is "/ok/config". A
                // head without a second part counts as "/" and gets the 404.
                var path = request.Split(' ').ElementAtOrDefault(1) ?? "/";
                // Counted before any reply is written, so a client that has its answer is already
                // in the count.
                lock (hits) hits[path] = hits.GetValueOrDefault(path) + 1;
                if (path.StartsWith("/ok/", StringComparison.Ordinal))
                {
                    byte[]? body;
                    lock (bodies) bodies.TryGetValue(path[4..], out body);
                    if (body is null) await Answer(stream, "404 Not Found", Encoding.UTF8.GetBytes("no such body"));
                    else await Answer(stream, "200 OK", body);
                }
                else if (path == "/slow")
                {
                    await Task.Delay(SlowDelay, stop.Token);
                    await Answer(stream, "200 OK", Encoding.UTF8.GetBytes("{}"));
                }
                else if (path == "/large")
                {
                    await Write(stream, "HTTP/1.1 200 OK\r\nConnection: close\r\nContent-Type: application/octet-stream\r\n\r\n");
                    var piece = new byte[16 * 1024];
                    // Only whole pieces are sent: 18 make 294912 bytes, still under 307200, so a
                    // 19th goes out.
                    for (int sent = 0; sent < LargeBytes; sent += piece.Length) await stream.WriteAsync(piece, stop.Token);
                }
                else if (path == "/cut")
                {
                    await Write(stream, "HTTP/1.1 200 OK\r\nConnection: close\r\nContent-Length: 100000\r\n\r\n");
                    await stream.WriteAsync(new byte[1000], stop.Token);
                    // Lingering for zero seconds makes the close reset the connection, so the
                    // client sees it break off after at most 1000 of the 100000 promised bytes.
                    client.Client.LingerState = new LingerOption(true, 0);
                }
                else await Answer(stream, "404 Not Found", Encoding.UTF8.GetBytes("not found"));
            }
            catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
            {
            }
        }
    }

    static async Task<string> ReadHead(NetworkStream stream)
    {
        var head = new StringBuilder();
        // Reading byte by byte stops exactly at the empty line. A client that hangs up early makes
        // the read return 0, and the partial head is returned.
        var one = new byte[1];
        // A request head ends with an empty line; no test sends more than a few hundred bytes of it.
        while (head.Length < 8192 && await stream.ReadAsync(one) == 1)
        {
            head.Append((char)one[0]);
            if (head.Length >= 4 && head.ToString(head.Length - 4, 4) == "\r\n\r\n") break;
        }
        return head.ToString();
    }

    async Task Answer(NetworkStream stream, string status, byte[] body)
    {
        await Write(stream, $"HTTP/1.1 {status}\r\nConnection: close\r\nContent-Length: {body.Length}\r\n\r\n");
        await stream.WriteAsync(body, stop.Token);
    }

    Task Write(NetworkStream stream, string text) => stream.WriteAsync(Encoding.ASCII.GetBytes(text), stop.Token).AsTask();

    public void Dispose()
    {
        // Cancelling first lets the accept loop return by itself; the wait is bounded, and the
        // token source goes last because the loop reads it.
        stop.Cancel();
        listener.Stop();
        try { accepting.Wait(TimeSpan.FromSeconds(2)); } catch (AggregateException) { }
        stop.Dispose();
    }
}
