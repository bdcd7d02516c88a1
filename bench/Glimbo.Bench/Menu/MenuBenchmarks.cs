using System.Numerics;
using System.Text.Json.Nodes;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.IO;
using Engine.UI;
using Game.Menu;
using Game.Saves;
using Game.Tuning;

namespace Bench.Menu;

/// <summary>
/// The menu with a list of 100 classic levels (the shipped ones repeated, the first half open): building
/// the scene once the art is painted, switching tabs, a frame at rest, and a frame while the level
/// list scrolls under the mouse wheel (with and without its picture).
/// </summary>
[MemoryDiagnoser]
public class MenuBenchmarks
{
    private ShippedGame _game = null!;
    private MenuScreen _screen = null!;
    private Vector2 _overList;
    private float _notches = -1f;
    private int _tab;

    [GlobalSetup]
    public void Setup()
    {
        _game = new ShippedGame();
        var shipped = JsonNode.Parse(TextResources.Load(Balance.ResourceName)!)!;
        var levels = shipped["ClassicMode"]!["Levels"]!.AsArray();
        var count = levels.Count;
        for (var number = count + 1; number <= 100; number++)
        {
            var copy = levels[(number - 1) % count]!.DeepClone();
            copy["Number"] = number;
            levels.Add(copy);
        }

        TextResources.Override(Balance.ResourceName, shipped.ToJsonString());
        Balance.InitData();
        for (var number = 1; number <= 50; number++)
        {
            PlayerData.SetLevelIsOpen(GameMode.Classic, number);
        }

        PlayerData.CurrentTabMode = (int)GameMode.Classic;
        Build();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        TextResources.Override(Balance.ResourceName, null);
        _game.Dispose();
    }

    /// <summary>The menu scene torn down and built again, with its first frame.</summary>
    [Benchmark]
    public void BuildMenuScene() => Build();

    /// <summary>One tab press and the frame after it, going round the four tabs.</summary>
    [Benchmark]
    public void SwitchTab()
    {
        _tab = (_tab + 1) % 4;
        _screen.ChangeMode(_tab switch
        {
            0 => (int)GameMode.Classic,
            1 => (int)GameMode.ClassicСampaign,
            2 => (int)GameMode.ClassicUnlim,
            _ => (int)GameMode.ClassicAdventure,
        });
        _game.Host.Step();
    }

    /// <summary>A frame of the classic tab with nothing touched (its countdowns still running).</summary>
    [Benchmark]
    public void FrameAtRest() => _game.Host.Step();

    /// <summary>A frame of the classic tab with a turn of the mouse wheel over its list of 100 levels.</summary>
    [Benchmark]
    public void FrameWhileTheListScrolls() => Scroll();

    /// <summary>The same with the frame's picture, drawn into a backend that draws nothing: the canvases' share of a scrolling list.</summary>
    [Benchmark]
    public void FrameAndPictureWhileTheListScrolls()
    {
        Scroll();
        _game.Host.Render();
    }

    private void Scroll()
    {
        _game.Host.Wheel(_overList, _notches);
        _game.Host.Step();
        var scroll = _screen.m_ChallengeLevels!.Parent!.SceneObject.GetComponent<ScrollRect>()!;
        if (scroll.VerticalNormalizedPosition <= 0.01f || scroll.VerticalNormalizedPosition >= 0.99f)
        {
            _notches = scroll.VerticalNormalizedPosition < 0.5f ? 1f : -1f;
        }
    }

    private void Build()
    {
        _game.Host.LoadScene(MenuScene.Name);
        _game.Host.Step();
        _screen = SceneObject.FindFirstObjectOfType<MenuScreen>()!;
        var view = _screen.m_ChallengeLevels!.Parent!.SceneObject.GetComponent<RectTransform>()!.GetScreenRect();
        _overList = new Vector2(view.X + (view.Width / 2f), view.Y + (view.Height / 2f));
    }
}
