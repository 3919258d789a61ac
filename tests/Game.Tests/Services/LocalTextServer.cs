/*
 * Accepts connections on a background task from construction until Dispose, and handles each
 * connection in a task of its own. The factory methods build the complete response bytes
 * beforehand, so serving is only reading the request head, counting it and writing. The count
 * rises before the answer is sent, so a client that has its answer is already counted. One
 * cancellation token ends pending accepts, reads, writes and the silent wait.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Brannoch.Game.Tests.Services;

/// <summary>
/// A tiny web server on 127.0.0.1 (a free port) for the notice fetch: every request gets the same canned answer,
/// or no answer at all (<see cref="silent"/>) to try the time limit. It counts the requests it saw.
/// </summary>
internal sealed class LocalTextServer : IDisposable
{
    /// <summary>
    /// Port 0 asks the system to choose; the real number exists only once the listener has started,
    /// which is why url reads it from LocalEndpoint.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly byte[] _answer;
    private int _requests;

    public readonly bool silent;

    private LocalTextServer(byte[] answer, bool silent)
    {
        _answer = answer;
        this.silent = silent;
        _listener.Start();
        _ = Task.Run(Serve);
    }

    public string url => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/privacy.txt";
    /// <summary>
    /// Connection tasks raise the count with Interlocked on pool threads while the test reads it
    /// from its own thread.
    /// </summary>
    public int requests => Volatile.Read(ref _requests);

    /// <summary>Answers 200 with <paramref name="body"/> (UTF-8 text unless bytes are given).</summary>
    public static LocalTextServer Ok(string body, string type = "text/plain; charset=utf-8") => Ok(Encoding.UTF8.GetBytes(body), type);

    public static LocalTextServer Ok(byte[] body, string type = "text/plain; charset=utf-8") =>
        new(Response("200 OK", type, body), false);

    public static LocalTextServer Status(string status) => new(Response(status, "text/plain", Encoding.UTF8.GetBytes(status)), false);

    /// <summary>Takes the connection and never answers.</summary>
    public static LocalTextServer Silent() => new([], true);

    private static byte[] Response(string status, string type, byte[] body)
    {
        // Content-Length is the number of body bytes, not characters: the body "404 Not Found"
        // gives 13, but accented UTF-8 text gives more than its letter count.
        var head = Encoding.ASCII.GetBytes(
            $"HTTP/1.1 {status}\r\nContent-Type: {type}\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n");
        return [.. head, .. body];
    }

    private async Task Serve()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            // Cancelling the token or stopping the listener makes the accept throw, which is the
            // normal way out of this loop.
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception) { return; }
            _ = Task.Run(async () =>
            {
                using (client)
                {
                    var stream = client.GetStream();
                    var buf = new byte[4096];
                    var seen = new StringBuilder();
                    try
                    {
                        // The blank line that ends the request head may be split over two reads,
                        // so the text is collected and searched as a whole.
                        while (!seen.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
                        {
                            int n = await stream.ReadAsync(buf, _stop.Token);
                            // Zero bytes means the client closed before finishing its head; such a
                            // connection is not counted.
                            if (n == 0) return;
                            seen.Append(Encoding.ASCII.GetString(buf, 0, n));
                        }
                        Interlocked.Increment(ref _requests);
                        // Holds the connection open until Dispose cancels the token; the exception
                        // from the delay is swallowed below and the client is then closed.
                        if (silent) { await Task.Delay(Timeout.Infinite, _stop.Token); return; }
                        await stream.WriteAsync(_answer, _stop.Token);
                    }
                    catch (Exception) { }
                }
            });
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }
}
