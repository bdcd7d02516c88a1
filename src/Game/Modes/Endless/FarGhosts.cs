using Engine.Mathematics;
using Game.Play.Ghosts;

namespace Game.Modes.Endless;

/// <summary>
/// The endless maze's ghosts far from the hero: stopped and put aside outside the doubled window,
/// and chasing again once back strictly inside it. A ghost set aside before it ever woke is no more
/// than its kind, cell and sleep time (a ghost comes back chasing, so nothing of its sleep is used
/// again): its object goes back to the pool and one is made again when the hero comes back, so
/// walking on does not keep making ghosts. Both kinds come back in the order they were set aside in.
/// </summary>
public sealed class FarGhosts
{
    /// <summary>Makes a sleeper again, as it was made first (its sleep time kept, nothing drawn anew), chasing.</summary>
    public delegate Ghost? MakeAgain(int type, Vector3Int cell, float sleepTime);

    private readonly List<Ghost> _inPlay;
    private readonly MakeAgain _makeAgain;
    // The order and cell of each ghost of Hidden, side by side: a step of the hero reads these, not
    // the ghosts themselves, which stand still while aside (a long run sets a thousand aside).
    private readonly List<(long Order, Vector3Int Cell)> _hiddenMarks = new(UnlimRunStorage.GhostsAside);
    private readonly List<(int Type, Vector3Int Cell, float SleepTime, long Order)> _asideSleepers = [];
    private long _asideOrder;

    /// <summary>Puts ghosts of <paramref name="inPlay"/> aside and back into it; sleepers are made again by <paramref name="makeAgain"/>.</summary>
    public FarGhosts(List<Ghost> inPlay, MakeAgain makeAgain)
    {
        _inPlay = inPlay ?? throw new ArgumentNullException(nameof(inPlay));
        _makeAgain = makeAgain ?? throw new ArgumentNullException(nameof(makeAgain));
    }

    /// <summary>Ghosts put aside awake, standing still and inactive.</summary>
    public List<Ghost> Hidden { get; } = [];

    /// <summary>Ghosts in play farther than the reach from the hero's cell are stopped and put aside.</summary>
    public void HideFar(int hx, int hy, int reachX, int reachY)
    {
        var kept = 0;
        for (var i = 0; i < _inPlay.Count; i++)
        {
            var ghost = _inPlay[i];
            var at = ghost.Location;
            if (at.x < hx - reachX || at.x > hx + reachX || at.y < hy - reachY || at.y > hy + reachY)
            {
                var asleep = ghost.State == GhostState.Sleep && ghost.TypeNumber > 0 && ghost.PoolObject is not null;
                ghost.ChangeState(GhostState.Stop);
                if (asleep)
                {
                    _asideSleepers.Add((ghost.TypeNumber, at, ghost.SleepTime, _asideOrder++));
                    ghost.PoolObject!.ReturnToPool();
                    continue;
                }

                // Set aside it is out of the frame altogether: no update, contacts or drawing.
                ghost.SceneObject.SetActive(false);
                Hidden.Add(ghost);
                _hiddenMarks.Add((_asideOrder++, at));
            }
            else
            {
                _inPlay[kept++] = ghost;
            }
        }

        _inPlay.RemoveRange(kept, _inPlay.Count - kept);
    }

    /// <summary>Ghosts set aside strictly inside the reach come back chasing; the awake ones and the sleepers are walked together in the order they were set aside.</summary>
    public void BringBackNear(int hx, int hy, int reachX, int reachY)
    {
        var kept = 0;
        var keptSleepers = 0;
        var sleeper = 0;
        for (var i = 0; i < Hidden.Count || sleeper < _asideSleepers.Count;)
        {
            if (sleeper < _asideSleepers.Count && (i >= Hidden.Count || _asideSleepers[sleeper].Order < _hiddenMarks[i].Order))
            {
                var aside = _asideSleepers[sleeper++];
                if (!Inside(aside.Cell, hx, hy, reachX, reachY) || _makeAgain(aside.Type, aside.Cell, aside.SleepTime) is not { } made)
                {
                    _asideSleepers[keptSleepers++] = aside;
                    continue;
                }

                _inPlay.Add(made);
                continue;
            }

            var mark = _hiddenMarks[i];
            var ghost = Hidden[i++];
            if (Inside(mark.Cell, hx, hy, reachX, reachY))
            {
                ghost.SceneObject.SetActive(true);
                ghost.ChangeState(GhostState.Chase);
                _inPlay.Add(ghost);
            }
            else
            {
                Hidden[kept] = ghost;
                _hiddenMarks[kept++] = mark;
            }
        }

        Hidden.RemoveRange(kept, Hidden.Count - kept);
        _hiddenMarks.RemoveRange(kept, _hiddenMarks.Count - kept);
        _asideSleepers.RemoveRange(keptSleepers, _asideSleepers.Count - keptSleepers);
    }

    /// <summary>Forgets every ghost set aside (the objects are returned to their pools by the controller).</summary>
    public void Clear()
    {
        Hidden.Clear();
        _hiddenMarks.Clear();
        _asideSleepers.Clear();
    }

    private static bool Inside(Vector3Int at, int hx, int hy, int reachX, int reachY) =>
        at.x > hx - reachX && at.x < hx + reachX && at.y > hy - reachY && at.y < hy + reachY;
}
