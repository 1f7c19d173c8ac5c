/*
 * Exercises WebRequests against a local server, covering replies, failures, refused addresses and
 * use from a routine. A request finishes only while the headless app runs frames, so tests
 * alternate frames with short sleeps until it is done or ten seconds pass. Failures are read from
 * the request's error text and not caught as exceptions.
 */
using System.Collections;
using Haulzig.Platform.Net;
using Haulzig.Platform.Scenes;

namespace Haulzig.Platform.Tests.Net;

public sealed class WebRequestsTests : IDisposable
{
    readonly HeadlessApp _app = new();

    public void Dispose() => _app.Dispose();

    /// <summary>Runs frames (real network time passes meanwhile) until the request is done.</summary>
    void Await(HttpRequest request)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!request.isDone && DateTime.UtcNow < deadline)
        {
            _app.Frames(1);
            Thread.Sleep(5);
        }
        Assert.True(request.isDone, "request never finished");
    }

    [Fact]
    public void PostSendsUrlEncodedFieldsAndResultArrivesOnAFrame()
    {
        string? seen = null;
        // The handler runs on a server thread and sets the string before the reply goes out, so it
        // is filled in once the request has finished.
        using var server = new LocalHttpServer((req, body) =>
        {
            seen = $"{req.HttpMethod} {req.Url!.AbsolutePath} {req.ContentType} {body}";
            return (200, "{\"id\":\"abc\"}", 0);
        });
        var request = WebRequests.PostForm(server.baseUrl + "/users/register", [new("name", "a b&c"), new("v", "1")]);
        // The wait gives the local reply time to arrive, yet the request must stay unfinished
        // because no frame has run.
        Thread.Sleep(200);
        Assert.False(request.isDone);

        Await(request);
        Assert.Null(request.error);
        Assert.Equal(200, request.responseCode);
        Assert.Equal("{\"id\":\"abc\"}", request.text);
        Assert.Equal("POST /users/register application/x-www-form-urlencoded name=a+b%26c&v=1", seen);
    }

    [Theory]
    [InlineData(404, "missing", 0, 0, "HTTP 404")]
    [InlineData(200, "slow", 1500, 0, "timed out")]
    [InlineData(200, "0123456789ABCDEF", 0, 8, "larger than 8 bytes")]
    public void FailuresAreReportedNotThrown(int status, string body, int delayMs, int cap, string expected)
    {
        using var server = new LocalHttpServer((_, _) => (status, body, delayMs));
        // The 1500 ms reply outlasts the 500 ms limit, and the 16-byte body exceeds the cap of 8.
        // A cap of 0 in the data selects the default.
        var request = WebRequests.Get(server.baseUrl + "/x", TimeSpan.FromMilliseconds(500), cap == 0 ? WebRequests.DefaultMaxResponseBytes : cap);
        Await(request);
        Assert.Contains(expected, request.error);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("not a url")]
    [InlineData("ftp://127.0.0.1/")]
    public void OnlyHttpAddressesAreRequested(string url)
    {
        var request = WebRequests.Get(url);
        Await(request);
        Assert.Contains("not an http(s) address", request.error);
    }

    [Fact]
    public void RefusedConnectionIsAnError()
    {
        int port;
        // Disposing the server at once leaves a port number with nothing listening on it.
        using (var server = new LocalHttpServer((_, _) => (200, "", 0))) port = server.port;
        var request = WebRequests.Get($"http://127.0.0.1:{port}/gone");
        Await(request);
        Assert.NotNull(request.error);
        // No reply arrived, so there is no status code to report.
        Assert.Equal(0, request.responseCode);
    }

    [Fact]
    public void RoutineYieldingARequestResumesWithTheReply()
    {
        using var server = new LocalHttpServer((_, _) => (200, "pong", 0));
        var host = new GameObject("host").AddComponent<Host>();
        string? got = null;
        IEnumerator Ask()
        {
            var request = WebRequests.Get(server.baseUrl + "/ping");
            // Yielding the request suspends the routine until it is done, so the text is ready on
            // the next line.
            yield return request;
            got = request.text;
        }
        var routine = host.StartRoutine(Ask());
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!routine.isDone && DateTime.UtcNow < deadline)
        {
            _app.Frames(1);
            Thread.Sleep(5);
        }
        Assert.Equal("pong", got);
    }

    sealed class Host : Component;
}
