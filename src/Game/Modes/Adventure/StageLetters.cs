using Engine.Diagnostics;
using Engine.Mathematics;
using Game.Play.Dots;
using Game.Play.Ghosts;
using Game.Play.Hero;
using Game.Saves;

namespace Game.Modes.Adventure;

/// <summary>
/// The objects of an adventure stage from its letters: "2" small and "3" big dots, "P" the hero's
/// start, "a" a ghost, "g" a gate. A hero that came in through a gate starts beside the gate it came
/// through; one at the chapter's start, or with no stored way in, on "P". A won stage has no dots and
/// no ghosts, and no dot is ever made on the entry cell. The map is walked x outer, y inner.
/// </summary>
public sealed class StageLetters
{
    private readonly AdventureGameController _controller;
    private readonly Func<bool, Vector3Int, int, Point?> _makeDot;
    private readonly Func<Vector3Int, Glimbo?> _makeHero;
    private readonly Func<int, Vector3Int, Ghost?> _makeGhost;

    /// <summary>Objects made by the mode's makers (a dot from its size, cell and sprite; a hero from its cell; a ghost from its kind and cell) go into the controller's lists.</summary>
    public StageLetters(AdventureGameController controller, Func<bool, Vector3Int, int, Point?> makeDot, Func<Vector3Int, Glimbo?> makeHero, Func<int, Vector3Int, Ghost?> makeGhost)
    {
        _controller = controller ?? throw new ArgumentNullException(nameof(controller));
        _makeDot = makeDot ?? throw new ArgumentNullException(nameof(makeDot));
        _makeHero = makeHero ?? throw new ArgumentNullException(nameof(makeHero));
        _makeGhost = makeGhost ?? throw new ArgumentNullException(nameof(makeGhost));
    }

    /// <summary>Makes the stage's objects; dots only when <paramref name="needCreatePoints"/>; <paramref name="changeGlimboPosition"/> sets the entry cell anew from the stored way in.</summary>
    public void Make(string?[,]? map, bool needCreatePoints, int wallTileIndex, bool changeGlimboPosition)
    {
        var c = _controller;
        var level = c.Level!;
        var stage = c.Stage!;
        if (map is null)
        {
            return;
        }

        var done = ChapterStages.IsCompleted(stage.Number);
        var way = PlayerData.AdventureTransitionGlimboDirection;
        Log.Info("Entry cell " + stage.GlimboPosition.x + ", " + stage.GlimboPosition.y);
        var cameThroughGate = !(way is [-2, -2]) && !ChapterStages.Same(stage.Number, level.StartPoint);
        if (cameThroughGate)
        {
            if (changeGlimboPosition && way is { Length: >= 2 })
            {
                stage.SetGlimboPosition(new Vector2Int(way[0], way[1]));
            }

            // A stored way in that this stage has no gate for (a damaged store) would put the hero in
            // a wall; it starts on "P" instead.
            if (IsRoad(EntryCell(stage)))
            {
                AddHero(EntryCell(stage));
            }
            else
            {
                Log.Warning("ClassicAdventureModeController: stage " + ChapterStages.Pair(stage.Number) + " has no gate to come in by from " + ChapterStages.Pair(way) + "; starting on its start cell");
            }
        }

        var entry = EntryCell(stage);
        for (var x = 0; x < map.GetLength(0); x++)
        {
            for (var y = 0; y < map.GetLength(1); y++)
            {
                var cell = new Vector3Int(x, y, 0);
                switch (map[x, y])
                {
                    case "3":
                    case "2":
                        if (needCreatePoints && !done && cell != entry && _makeDot(map[x, y] == "3", cell, wallTileIndex) is { } point)
                        {
                            c.points.Add(point);
                        }

                        break;
                    case "P":
                        if (c.glimbos.Count == 0)
                        {
                            var onStart = changeGlimboPosition || stage.GlimboPosition == default || ChapterStages.Same(stage.Number, level.StartPoint) || !IsRoad(entry);
                            AddHero(onStart ? cell : entry);
                        }

                        break;
                    case "g":
                        c.tunnelsLocations.Add(cell);
                        break;
                    case "a":
                        if (!done && _makeGhost(1, cell) is { } ghost)
                        {
                            c.ghosts.Add(ghost);
                        }

                        break;
                    default:
                        break;
                }
            }
        }
    }

    private static Vector3Int EntryCell(AdventureStage stage) => new(stage.GlimboPosition.x, stage.GlimboPosition.y, 0);

    private bool IsRoad(Vector3Int cell) => _controller.m_Field?.m_Road is not { } road || road.HasTile(cell);

    private void AddHero(Vector3Int cell)
    {
        if (_makeHero(cell) is { } glimbo)
        {
            _controller.glimbos.Add(glimbo);
        }
    }
}
