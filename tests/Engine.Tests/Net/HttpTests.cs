/*
 * Exercises Http.Get against a loopback server: a request runs in the background, but its callback
 * and IsDone wait for a frame of the host. Tests start requests, then call Pump, which steps
 * frames until a condition holds, while Record notes each answer as "success text status" in
 * _answers. Comparing that list checks the number, order and content of answers at once. Where
 * order matters, it is forced by the server's hold and wait options.
 */
using System.Diagnostics;
using Engine.Hosting;
using Engine.Net;

namespace Engine.Tests.Net;

public sealed class HttpTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly LocalServer _server = new();
    /// <summary>
    /// Taken while the test object is built; Record compares it with the thread each callback runs
    /// on.
    /// </summary>
    private readonly int _mainThread = Environment.CurrentManagedThreadId;
    private readonly List<string> _answers = [];

    public void Dispose()
    {
        _server.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void RequestsInFlightTogetherAnswerOnTheMainThreadAsTheyFinish()
    {
        // The server holds this reply until Release, so the later request finishes first on a
        // machine of any speed.
        var slow = Http.Get(_server.Url("text?t=slow&hold=1"), 5f, Record);
        var fast = Http.Get(_server.Url("text?t=h%C3%A9llo"), 5f, Record);
        Assert.False(slow.IsDone);
        Assert.False(fast.IsDone);

        Pump(() => fast.IsDone);
        Assert.False(slow.IsDone);
        _server.Release();
        Pump(() => slow.IsDone);
        Assert.Equal(["True héllo 200", "True slow 200"], _answers);
        Assert.Null(fast.Error);
    }

    [Fact]
    public void AnswersWaitForAFrameEvenWhenTheReplyIsAlreadyIn()
    {
        var request = Http.Get(_server.Url("text?t=x"), 5f, Record);

        // No frame runs while the server answers and a moment after it, however long that takes.
        var watch = Stopwatch.StartNew();
        while (_server.Served == 0 && watch.Elapsed < TimeSpan.FromSeconds(30))
        {
            Thread.Sleep(10);
        }

        // Served counts replies sent, not received, so the client gets a little longer to take the
        // reply in before IsDone is checked.
        Thread.Sleep(200);
        Assert.False(request.IsDone);
        Pump(() => request.IsDone);
        Assert.Equal(["True x 200"], _answers);
    }

    /// <summary>
    /// A 404 keeps its status code, while a timeout, with 0.3 s allowed against a 5 s wait, has
    /// none and reports 0.
    /// </summary>
    [Theory]
    [InlineData("missing", 5f, 404, "HTTP 404 Not Found")]
    [InlineData("text?t=late&wait=5000", 0.3f, 0, "timed out")]
    public void ErrorsAndTimeoutsAnswerOnceWithNoText(string path, float timeout, int status, string error)
    {
        var request = Http.Get(_server.Url(path), timeout, Record);
        Pump(() => request.IsDone);
        Assert.False(request.Success);
        // The server does send a body with its 404, but a failed request doesn't expose it.
        Assert.Equal(string.Empty, request.Text);
        Assert.Equal(status, request.StatusCode);
        Assert.Equal(error, request.Error);
        // Further frames give a second callback the chance to show up, which Single would then
        // catch.
        _host.RunFrames(3);
        Assert.Single(_answers);
    }

    [Fact]
    public void AReplyForAWorldTornDownIsNotRunInTheNextOne()
    {
        var stale = Http.Get(_server.Url("text?t=old&wait=300"), 5f, Record);
        // The second host takes over while the first request is still in flight. The old reply is
        // due after 300 ms and the new one after 900 ms, so the old one has time to arrive before
        // the pumping ends.
        using var next = new HeadlessHost();
        var fresh = Http.Get(_server.Url("text?t=new&wait=900"), 5f, Record);

        Pump(() => fresh.IsDone, next);
        next.RunFrames(3);
        Assert.False(stale.IsDone);
        Assert.Equal(["True new 200"], _answers);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/x")]
    [InlineData("not an address")]
    public void OnlyWebAddressesAreFetched(string url)
    {
        var request = Http.Get(url, 5f, Record);
        // A single frame is enough, as no network answer has to be awaited, but the failure still
        // arrives through the callback.
        _host.Step();
        Assert.True(request.IsDone);
        Assert.False(request.Success);
        // The two spaces surround the empty text.
        Assert.Equal(["False  0"], _answers);
    }

    [Fact]
    public void ARefusedConnectionFails()
    {
        var port = _server.Port;
        // Closing the listener leaves nobody on the port. Dispose runs again after the test, which
        // the server allows by returning early once stopped.
        _server.Dispose();
        var request = Http.Get($"http://127.0.0.1:{port}/text?t=x", 3f, Record);
        Pump(() => request.IsDone);
        Assert.False(request.Success);
        Assert.Equal(0, request.StatusCode);
    }

    private void Record(HttpRequest request)
    {
        Assert.Equal(_mainThread, Environment.CurrentManagedThreadId);
        _answers.Add($"{request.Success} {request.Text} {request.StatusCode}");
    }

    // The bound is generous: a loaded machine can take seconds for a loopback answer.
    private void Pump(Func<bool> done, HeadlessHost? host = null)
    {
        var watch = Stopwatch.StartNew();
        while (!done() && watch.Elapsed < TimeSpan.FromSeconds(30))
        {
            // The pause gives background work time between frames; the frame that follows delivers
            // whatever has come in.
            Thread.Sleep(5);
            (host ?? _host).Step();
        }

        // Running out of time only ends the loop; this check turns it into a failure that lists
        // the answers received.
        Assert.True(done(), $"No answer within {watch.Elapsed.TotalSeconds:F1} s; answers so far: [{string.Join(", ", _answers)}]");
    }
}
