using Engine.Core;
using Game.Saves;
using Game.Tuning;
using Services;

namespace Game.Menu;

/// <summary>
/// The menu's list of classic levels: a button for every level, open ones to play and closed ones to
/// buy (the first closed one after an open one is buyable, the rest locked), made anew each time it
/// is drawn.
/// </summary>
public sealed class ClassicLevelList
{
    private readonly List<OpenedLevelButton> _opened = [];
    private readonly List<ClosedLevelButton> _closed = [];
    private readonly Action _onBought;

    /// <summary>A list whose buys run <paramref name="onBought"/> once their breadcrumb is written.</summary>
    public ClassicLevelList(Action onBought) => _onBought = onBought;

    public IReadOnlyList<OpenedLevelButton> Opened => _opened;

    public IReadOnlyList<ClosedLevelButton> Closed => _closed;

    /// <summary>Destroys the buttons made before and makes one for every classic level in <paramref name="content"/>.</summary>
    public void Redraw(Transform? content, Template? openedTemplate, Template? closedTemplate)
    {
        foreach (var button in _closed)
        {
            if (button.Exists())
            {
                SceneObject.DestroyImmediate(button.SceneObject);
            }
        }

        foreach (var button in _opened)
        {
            if (button.Exists())
            {
                SceneObject.DestroyImmediate(button.SceneObject);
            }
        }

        _closed.Clear();
        _opened.Clear();
        if (content is null || openedTemplate is null || closedTemplate is null)
        {
            return;
        }

        var levels = Balance.ClassicMode.Levels;
        for (var i = 0; i < levels.Length; i++)
        {
            var level = levels[i];
            if (PlayerData.GetLevelIsOpen(GameMode.Classic, level.Number))
            {
                var opened = openedTemplate.Instantiate<OpenedLevelButton>(content);
                _opened.Add(opened);
                opened.Create(GameMode.Classic, level);
                continue;
            }

            var closed = closedTemplate.Instantiate<ClosedLevelButton>(content);
            _closed.Add(closed);
            var buyable = i == 0 || PlayerData.GetLevelIsOpen(GameMode.Classic, levels[i - 1].Number);
            if (buyable)
            {
                closed.Create(GameMode.Classic, level, false, OnBoughtBuyable);
            }
            else
            {
                closed.Create(GameMode.Classic, level, true, OnBoughtLocked);
            }
        }
    }

    private void OnBoughtBuyable() => OnBought("2Buy " + nameof(GameMode.Classic) + " ");

    private void OnBoughtLocked() => OnBought("Buy " + nameof(GameMode.Classic));

    private void OnBought(string breadcrumb)
    {
        OutsideServices.CrashReports.Log(breadcrumb);
        _onBought();
    }
}
