/*
 * Serves HTTP requests from a background loop, so client code can be tested over a real socket.
 * The constructor picks a port, starts the listener and then the loop, which hands each request to
 * its own task. That task reads the body, calls the handler, waits for the requested delay and
 * writes the reply. Handlers therefore run off the test's thread.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Haulzig.Platform.Tests.Net;

/// <summary>A real HTTP server on 127.0.0.1 and a free port, answering with a handler the test gives.</summary>
public sealed class LocalHttpServer : IDisposable
{
    readonly HttpListener _listener = new();
    readonly Func<HttpListenerRequest, string, (int status, string body, int delayMs)> _handler;
    readonly Task _loop;

    public LocalHttpServer(Func<HttpListenerRequest, string, (int status, string body, int delayMs)> handler)
    {
        _handler = handler;
        port = FreePort();
        _listener.Prefixes.Add($"http://127.0.0.1:{port}/");
        _listener.Start();
        _loop = Task.Run(Serve);
    }

    public int port { get; }
    public string baseUrl => $"http://127.0.0.1:{port}";

    static int FreePort()
    {
        // Port 0 lets the system choose. The probe must stop before the listener can bind the
        // number.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int p = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return p;
    }

    async Task Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            // Stopping the listener makes the pending call throw, which ends the loop.
            try { context = await _listener.GetContextAsync(); }
            catch (Exception) { return; }
            _ = Task.Run(async () =>
            {
                using var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8);
                var requestBody = await reader.ReadToEndAsync();
                var (status, body, delayMs) = _handler(context.Request, requestBody);
                if (delayMs > 0) await Task.Delay(delayMs);
                // A client that timed out may have closed the connection, so write errors are
                // ignored.
                try
                {
                    var bytes = Encoding.UTF8.GetBytes(body);
                    context.Response.StatusCode = status;
                    context.Response.ContentLength64 = bytes.Length;
                    await context.Response.OutputStream.WriteAsync(bytes);
                    context.Response.Close();
                }
                catch (Exception) { }
            });
        }
    }

    public void Dispose()
    {
        // Stopping comes first, because the loop waits for a request until then.
        _listener.Stop();
        _listener.Close();
        _loop.Wait(TimeSpan.FromSeconds(2));
    }
}
