/*
 * Runs RemoteDataGetter against a local HTTP server and a headless engine host. Each Get call
 * carries a number, and its callback lands in the shared answer list as success, text and number.
 * Replies arrive while the host steps frames, so the tests call Pump to alternate short sleeps
 * with steps until enough answers are in. A held request stays open until the server's Release,
 * which lets a test choose the order of replies.
 */
using System.Diagnostics;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Runtime;
using Engine.Tests.Net;
using Framework.Storage;

namespace Framework.Tests.Storage;

public sealed class RemoteDataGetterTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly LocalServer _server = new();
    private readonly List<(bool Success, string Text, int Id)> _answers = [];

    public void Dispose()
    {
        _server.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void EachRequestAnswersOnceWithItsOwnNumberAndTheReplyIsLogged()
    {
        var logged = new List<string>();
        void OnLog(LogLevel level, string message) => logged.Add(message);
        Log.MessageLogged += OnLog;
        try
        {
            var getter = RemoteDataGetter.Instance;
            // The held request is sent first but answers last: 8 fails at once, then Release lets
            // 7 through. That gives the expected order 8, 7 and shows that numbers follow their
            // requests, not the order of arrival.
            getter.Get(_server.Url("text?t=1700000000&hold=1"), 7, Answer);
            getter.Get(_server.Url("missing"), 8, Answer);
            Pump(1);
            _server.Release();
            Pump(2);
            // Extra frames after both answers give a duplicate callback time to appear, which
            // would lengthen the list.
            _host.RunFrames(5);
        }
        finally
        {
            Log.MessageLogged -= OnLog;
        }

        Assert.Equal([(false, "", 8), (true, "1700000000", 7)], _answers);
        Assert.Contains("1700000000", logged);
    }

    [Theory]
    [InlineData("file:///etc/hostname")]
    [InlineData("javascript:alert(1)")]
    [InlineData("")]
    public void AddressesOtherThanHttpAnswerFalse(string url)
    {
        RemoteDataGetter.Instance.Get(url, 3, Answer);
        Pump(1);
        Assert.Equal([(false, "", 3)], _answers);
    }

    [Fact]
    public void TheGetterOutlivesSceneLoads()
    {
        SceneManager.Register("getter-next", () => { });
        var getter = RemoteDataGetter.Instance;
        _host.Step();
        // Held by the server, so the request is still in flight when the scene changes; the answer
        // must then reach the same getter instance.
        getter.Get(_server.Url("text?t=kept&hold=1"), 1, Answer);
        _host.LoadScene("getter-next");
        _server.Release();
        Pump(1);
        Assert.Equal([(true, "kept", 1)], _answers);
        Assert.Same(getter, RemoteDataGetter.Instance);
    }

    private void Answer(bool success, string text, int id) => _answers.Add((success, text, id));

    /// <summary>
    /// The argument is the total number of answers since the test began, not how many more to wait
    /// for: Pump(1) followed by Pump(2) waits for one further reply. The final check is for
    /// equality, so a surplus fails as well as a timeout after 30 seconds.
    /// </summary>
    private void Pump(int answers)
    {
        var watch = Stopwatch.StartNew();
        while (_answers.Count < answers && watch.Elapsed < TimeSpan.FromSeconds(30))
        {
            Thread.Sleep(5);
            _host.Step();
        }

        Assert.True(answers == _answers.Count, $"Waited {watch.Elapsed.TotalSeconds:F1} s for {answers} answers; saw [{string.Join(", ", _answers)}]");
    }
}
