/*
 * Checks the shipped balance text against the rules of level design: prices and speeds, numeric
 * mazes, adventure chapters and the English terms they need. Each test parses the document anew,
 * and NumericMazes and Chapters turn its entries into theory cases. Numeric mazes become an int
 * grid that Walk floods, while a chapter map is cut into stages of one-letter cells for
 * LetterWalk. Both kinds of grid are indexed [x, y] with y rising upwards, whereas the rows of a
 * chapter map count downwards, so code between the two has to flip y.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Engine.IO;
using Game.Boot;
using Game.Play.Maze;

namespace Game.Tests.Resources;

/// <summary>
/// Walks the shipped balance document as plain JSON, apart from the game's own loader, so that a slip of
/// level design (a dot the hero cannot reach, a tunnel without its other end, a gate that leads nowhere)
/// fails here instead of in play.
/// </summary>
public sealed class BalanceDocumentTests
{
    private const string BalanceName = "glimbo_classic_modern";
    private const string EnglishName = "en";

    /// <summary>
    /// Property names are matched with their case, so the mixed spelling here has to equal the
    /// document's.
    /// </summary>
    private static readonly string[] TopLevelKeys =
    [
        "Version", "ClassicMode", "UnlimClassicModeBalance", "AdventureModeBalance", "CampaignClassicModeBalance",
        "FortuneWheelDailyRewards", "CrystallsOnStartCount", "dlgAcceptTermsShow", "MaxLives", "BetweenFreeLives",
        "ModesSettings", "XPUpgrade", "RateUs", "RewardedVideoCrystalsCount",
    ];

    /// <summary>
    /// Each of these must be a number above zero. A missing one fails too, since GetProperty throws
    /// on an unknown name.
    /// </summary>
    private static readonly string[] ModesSettingsKeys =
        ["glimboSpeed", "ghostFrightTime", "crystalBonusProbability", "lifeBonusProbability", "magnetFactor"];

    // The upgrade bonuses as the balance names them, with the localisation terms of their texts.
    private static readonly (string Key, string Type, string Term)[] UpgradeBonuses =
    [
        ("speed", "Speed", "speed"),
        ("freezeTime", "FreezeTime", "freeze"),
        ("luck", "Luck", "luck"),
        ("magnet", "Magnet", "magnet"),
    ];

    private static readonly string[] ModeTerms = ["campaign", "unlimLevel", "adventure", "reward_"];

    /// <summary>
    /// Shared by both walks, so a distance counts moves up, right, down and left and never a
    /// diagonal.
    /// </summary>
    private static readonly (int Dx, int Dy)[] Steps = [(0, 1), (1, 0), (0, -1), (-1, 0)];

    // Ghosts wake up asleep, but one that starts a few steps from the hero leaves no time to react.
    private const int GhostDistanceFromHero = 6;
    /// <summary>
    /// Measured from the hero start and also from the cell inside each gate, as a hero can enter a
    /// stage by either.
    /// </summary>
    private const int AdventureGhostDistance = 4;

    /// <summary>
    /// Hands out a readable name and the maze text for each classic stage and campaign map. Only
    /// strings leave the method, because JSON elements can't be read after the document is
    /// disposed.
    /// </summary>
    public static TheoryData<string, string> NumericMazes()
    {
        using var document = OpenBalance();
        var root = document.RootElement;
        var data = new TheoryData<string, string>();
        foreach (var level in root.GetProperty("ClassicMode").GetProperty("Levels").EnumerateArray())
        {
            var number = level.GetProperty("Number").GetInt32();
            var levelMap = level.TryGetProperty("StrMap", out var own) ? own.GetString() : null;
            foreach (var stage in level.GetProperty("Stages").EnumerateArray())
            {
                // A stage's own map goes before the level's. If neither exists the text is empty,
                // and ParseNumericMaze then fails with the maze's name instead of the case going
                // missing.
                var map = stage.TryGetProperty("StrMap", out var stageMap) ? stageMap.GetString() : levelMap;
                data.Add(Invariant($"classic level {number} stage {stage.GetProperty("Number").GetInt32()}"), map ?? string.Empty);
            }
        }

        var index = 1;
        foreach (var map in root.GetProperty("CampaignClassicModeBalance").GetProperty("StrMaps").EnumerateArray())
        {
            data.Add(Invariant($"campaign map {index}"), map.GetString() ?? string.Empty);
            index++;
        }

        return data;
    }

    /// <summary>
    /// Gives out indexes from 0, not elements, as those would die with the document here. Each test
    /// opens it again and looks its chapter up; index 0 is reported as chapter 1.
    /// </summary>
    public static TheoryData<int> Chapters()
    {
        using var document = OpenBalance();
        var data = new TheoryData<int>();
        var chapters = document.RootElement.GetProperty("AdventureModeBalance").GetProperty("Levels");
        for (var i = 0; i < chapters.GetArrayLength(); i++)
        {
            data.Add(i);
        }

        return data;
    }

    [Fact]
    public void DocumentHoldsEveryKeyTheLoaderRequires()
    {
        using var document = OpenBalance();
        var root = document.RootElement;
        foreach (var key in TopLevelKeys)
        {
            Assert.True(root.TryGetProperty(key, out _), $"missing top-level key {key}");
        }

        Assert.True(root.GetProperty("Version").GetDouble() > 0);
        Assert.InRange(root.GetProperty("MaxLives").GetInt32(), 1, 5);
        Assert.True(root.GetProperty("BetweenFreeLives").GetInt32() > 0);
        Assert.True(root.GetProperty("RewardedVideoCrystalsCount").GetInt32() > 0);
        Assert.True(root.GetProperty("CrystallsOnStartCount").GetInt32() > 0);
        // Only a real JSON boolean will do; the text "true" in quotes fails.
        Assert.True(root.GetProperty("dlgAcceptTermsShow").ValueKind is JsonValueKind.True or JsonValueKind.False);

        var settings = root.GetProperty("ModesSettings");
        foreach (var key in ModesSettingsKeys)
        {
            Assert.True(settings.GetProperty(key).GetDouble() > 0, $"ModesSettings.{key} must be positive");
        }

        // The review prompt is offered once per entry, at rising counts of finished levels.
        AssertRising(Ints(root.GetProperty("RateUs")), "RateUs");

        // Both wheels have eight sectors; the daily one pays batteries on sector 0 and lives on 2 and 7.
        AssertWheel(Ints(root.GetProperty("FortuneWheelDailyRewards")), "FortuneWheelDailyRewards");
        AssertWheel(Ints(root.GetProperty("ClassicMode").GetProperty("FortuneWheelLevelDoneRewards")), "FortuneWheelLevelDoneRewards");
    }

    /// <summary>
    /// Goes through the levels in order and compares each with the one before: lives may not rise,
    /// and ghost speeds and prices may not fall. Equal values pass in all three.
    /// </summary>
    [Fact]
    public void ClassicLevelsGrowHarderAndNameTheirLivesAndSpeeds()
    {
        using var document = OpenBalance();
        var root = document.RootElement;
        var mode = root.GetProperty("ClassicMode");
        var modeSpeeds = Floats(mode.GetProperty("GhostsSpeed"));
        var maxSpeeds = Floats(mode.GetProperty("GhostsMaxSpeed"));
        Assert.Equal(4, modeSpeeds.Length);
        Assert.Equal(4, maxSpeeds.Length);
        Assert.Equal(5, Ints(mode.GetProperty("XPLevelCompleteValues")).Length);

        var levels = mode.GetProperty("Levels").EnumerateArray().ToArray();
        Assert.True(levels.Length >= 12, "the classic mode ships at least twelve levels");

        float[]? previousSpeeds = null;
        // The largest int lets the first level pass the comparison whatever lives it gives.
        var previousLives = int.MaxValue;
        var previousPrice = 0;
        for (var i = 0; i < levels.Length; i++)
        {
            var level = levels[i];
            var name = Invariant($"level {i + 1}");
            Assert.Equal(i + 1, level.GetProperty("Number").GetInt32());

            var lives = level.GetProperty("Lives").GetInt32();
            Assert.InRange(lives, 1, 9);
            Assert.True(lives <= previousLives, $"{name} gives more lives than the level before it");
            previousLives = lives;

            Assert.True(level.GetProperty("GlimboSpeedFactor").GetSingle() > 0, $"{name} has no hero speed factor");
            var speeds = Floats(level.GetProperty("GhostsSpeed"));
            // Runs before the comparison below because it also proves that there are four speeds,
            // which makes indexing the previous level's array by k valid.
            AssertGhostSpeeds(speeds, maxSpeeds, name);
            if (previousSpeeds is not null)
            {
                for (var k = 0; k < speeds.Length; k++)
                {
                    Assert.True(speeds[k] >= previousSpeeds[k], $"{name} slows ghost kind {k + 1} down");
                }
            }

            previousSpeeds = speeds;

            var price = level.GetProperty("Price").GetInt32();
            Assert.True(price >= previousPrice, $"{name} is cheaper than the level before it");
            previousPrice = price;

            var stages = level.GetProperty("Stages").EnumerateArray().ToArray();
            Assert.InRange(stages.Length, 3, 5);
            for (var s = 0; s < stages.Length; s++)
            {
                Assert.Equal(s + 1, stages[s].GetProperty("Number").GetInt32());
                // A stage may set its own ghost speeds and otherwise takes the level's. They are
                // held to the mode's maximum but not compared with other levels or stages.
                var stageSpeeds = stages[s].TryGetProperty("GhostsSpeed", out var own) ? Floats(own) : speeds;
                AssertGhostSpeeds(stageSpeeds, maxSpeeds, Invariant($"{name} stage {s + 1}"));
                Assert.True(
                    stages[s].TryGetProperty("StrMap", out _) || level.TryGetProperty("StrMap", out _),
                    $"{name} stage {s + 1} has no maze");
            }
        }

        // A new player can open the second level with the crystals the game starts with.
        Assert.Equal(0, levels[0].GetProperty("Price").GetInt32());
        Assert.True(levels[1].GetProperty("Price").GetInt32() <= root.GetProperty("CrystallsOnStartCount").GetInt32());
    }

    [Fact]
    public void CampaignEndlessAndUpgradeTablesAreComplete()
    {
        using var document = OpenBalance();
        var root = document.RootElement;

        var campaign = root.GetProperty("CampaignClassicModeBalance");
        Assert.True(campaign.GetProperty("StrMaps").GetArrayLength() >= 30, "the campaign ships at least thirty maps");
        AssertGhostSpeeds(Floats(campaign.GetProperty("GhostsSpeed")), Floats(campaign.GetProperty("GhostsMaxSpeed")), "campaign");
        Assert.True(campaign.GetProperty("Reward").GetInt32() > 0);
        Assert.True(campaign.GetProperty("Price").GetInt32() > 0);

        var endless = root.GetProperty("UnlimClassicModeBalance");
        AssertGhostSpeeds(Floats(endless.GetProperty("GhostsSpeed")), Floats(endless.GetProperty("GhostsMaxSpeed")), "endless");
        AssertChancesByDistance(endless.GetProperty("GhostsProbabilities"), "GhostsProbabilities");
        AssertChancesByDistance(endless.GetProperty("PointsProbabilities"), "PointsProbabilities");
        Assert.Equal(20, Ints(endless.GetProperty("Bonuses")).Length);

        // Tournament places are covered from first place on without gaps, and a better place never pays less.
        var expectedFrom = 1;
        var previousReward = int.MaxValue;
        // Each entry must start right after the last one ended: with places 1 to 1 and then 2 to
        // 3, the next has to start at 4. A gap or an overlap breaks the equality.
        foreach (var reward in endless.GetProperty("Rewards").EnumerateArray())
        {
            Assert.Equal(expectedFrom, reward.GetProperty("FromRank").GetInt32());
            var to = reward.GetProperty("ToRank").GetInt32();
            Assert.True(to >= expectedFrom);
            var crystals = reward.GetProperty("Reward").GetInt32();
            // The upper bound is the reward of the places before, so equal pay passes, more pay
            // fails, and each entry pays at least 1.
            Assert.InRange(crystals, 1, previousReward);
            previousReward = crystals;
            expectedFrom = to + 1;
        }

        // With no entries at all the loop never runs and expectedFrom is still 1.
        Assert.True(expectedFrom > 1, "the weekly tournament pays no place");

        var upgrade = root.GetProperty("XPUpgrade");
        Assert.True(upgrade.GetProperty("levelReward").GetInt32() > 0);
        Assert.True(upgrade.GetProperty("levelsPriceDefaultDelta").GetInt32() > 0);
        AssertRising(Ints(upgrade.GetProperty("levelsPrices")), "levelsPrices");
        foreach (var (key, type, _) in UpgradeBonuses)
        {
            var bonus = upgrade.GetProperty(key);
            Assert.Equal(type, bonus.GetProperty("type").GetString());
            Assert.True(bonus.GetProperty("priceDelta").GetInt32() > 0, $"{key} costs nothing");
            Assert.True(bonus.GetProperty("defaultValue").GetSingle() > 0, $"{key} has no default step");
            // The last entry is never reached by a run-time step, so a table needs at least two.
            var values = Floats(bonus.GetProperty("values"));
            Assert.True(values.Length >= 2, $"{key} has too short a table");
            Assert.All(values, v => Assert.InRange(v, 0.001f, 0.5f));
        }
    }

    [Theory]
    [MemberData(nameof(NumericMazes))]
    public void EveryDotAndHeroStartIsReachable(string name, string text)
    {
        var grid = ParseNumericMaze(text, name);
        var heroes = CellsWhere(grid, code => code == 4);
        Assert.True(heroes.Count > 0, $"{name} has no hero start");

        // One walk from the first hero start is enough: steps and tunnel jumps work both ways, so
        // cells reached from it also reach each other. Further hero starts are among the cells
        // checked below.
        var distance = Walk(grid, heroes[0]);
        // Codes 5 to 8 are ghost starts, which the count further down takes as dots as well.
        // Tunnel ends (9) are left to their own test.
        foreach (var (x, y) in CellsWhere(grid, code => code is 1 or 2 or 3 or 4 or (>= 5 and <= 8)))
        {
            Assert.True(distance[x, y] >= 0, $"{name}: cell ({x}, {y}) cannot be reached from the hero start");
        }

        Assert.True(CellsWhere(grid, code => code is 1 or 2 or 3 or (>= 5 and <= 8)).Count > 0, $"{name} has no dot");
    }

    [Theory]
    [MemberData(nameof(NumericMazes))]
    public void GhostsStartOnRoadAwayFromTheHero(string name, string text)
    {
        var grid = ParseNumericMaze(text, name);
        var ghosts = CellsWhere(grid, code => code is >= 5 and <= 8);
        Assert.True(ghosts.Count > 0, $"{name} has no ghost");
        foreach (var hero in CellsWhere(grid, code => code == 4))
        {
            // Walked again for each hero start, since a ghost has to be far from all of them. A
            // tunnel jump is one step, so a ghost on the far side of the maze can still be too
            // near.
            var distance = Walk(grid, hero);
            foreach (var (x, y) in ghosts)
            {
                Assert.True(OpenNeighbours(grid, x, y) > 0, $"{name}: the ghost at ({x}, {y}) is walled in");
                // An unreachable ghost has distance -1 and fails here as well.
                Assert.True(
                    distance[x, y] >= GhostDistanceFromHero,
                    $"{name}: the ghost at ({x}, {y}) starts {distance[x, y]} steps from the hero");
            }
        }
    }

    [Theory]
    [MemberData(nameof(NumericMazes))]
    public void TunnelsComeInPairsThatLeadBackIntoTheMaze(string name, string text)
    {
        var grid = ParseNumericMaze(text, name);
        var tunnels = CellsWhere(grid, code => code == 9);
        foreach (var (x, y) in tunnels)
        {
            // A mate on the same row goes first; the column is looked at only when the row holds
            // no other end.
            var rowMates = tunnels.Where(t => t.Y == y && t.X != x).ToList();
            var columnMates = tunnels.Where(t => t.X == x && t.Y != y).ToList();
            if (rowMates.Count > 0)
            {
                Assert.True(rowMates.Count == 1, $"{name}: row {y} has more than two tunnel ends");
                // Stepping outwards into an end jumps to its mate and goes on inwards from there.
                var inward = rowMates[0].X > x ? 1 : -1;
                // In the row 91119 the end at x = 0 has its mate at x = 4, so inwards is +1: cell
                // 1 must be road, and cell -1, off the grid, must not be.
                Assert.True(IsRoad(grid, x + inward, y), $"{name}: tunnel end ({x}, {y}) has no road inwards");
                Assert.False(IsRoad(grid, x - inward, y), $"{name}: tunnel end ({x}, {y}) is not at the edge of the maze");
            }
            else
            {
                Assert.True(columnMates.Count == 1, $"{name}: tunnel end ({x}, {y}) has no mate on its row or column");
                var inward = columnMates[0].Y > y ? 1 : -1;
                Assert.True(IsRoad(grid, x, y + inward), $"{name}: tunnel end ({x}, {y}) has no road inwards");
                Assert.False(IsRoad(grid, x, y - inward), $"{name}: tunnel end ({x}, {y}) is not at the edge of the maze");
            }
        }
    }

    /// <summary>
    /// Reads a chapter map as a lattice of stage blocks, checks each stage on its own, follows each
    /// gate across the corridor to its neighbour, and at last makes sure that the stages hang
    /// together. The order matters: margins are checked before a stage is cut out, and a neighbour
    /// is known to exist before the cells leading to it are read.
    /// </summary>
    [Theory]
    [MemberData(nameof(Chapters))]
    public void AdventureChapterStagesJoinThroughFacingGates(int chapterIndex)
    {
        using var document = OpenBalance();
        var chapter = document.RootElement.GetProperty("AdventureModeBalance").GetProperty("Levels")[chapterIndex];
        var name = Invariant($"chapter {chapterIndex + 1}");
        Assert.Equal(chapterIndex + 1, chapter.GetProperty("Number").GetInt32());
        Assert.True(chapter.GetProperty("GlimboSpeedFactor").GetSingle() > 0);
        Assert.True(chapter.GetProperty("SpeedEmptyLevel").GetSingle() > 0);
        AssertGhostSpeeds(Floats(chapter.GetProperty("GhostsSpeed")), Floats(chapter.GetProperty("GhostsMaxSpeed")), name);

        var width = chapter.GetProperty("Width").GetInt32();
        var height = chapter.GetProperty("Height").GetInt32();
        var path = chapter.GetProperty("Path").GetInt32();
        // The inside is what remains after a margin of path cells on both sides, and it must be at
        // least three cells each way, which leaves a cell between opposite edges.
        Assert.True(path > 0 && width > 2 * path + 2 && height > 2 * path + 2, $"{name} has no room inside its margins");

        // A ';' at the end of the text would give an empty last row, which the length check below
        // refuses.
        var rows = StripWhitespace(chapter.GetProperty("StrMap").GetString() ?? string.Empty).Split(';');
        var columns = rows.Max(r => r.Length);
        Assert.All(rows, r => Assert.Equal(columns, r.Length));
        // The distance from the start of one stage column to the next, a stage and its corridor:
        // with width 11 and path 2 the columns start at 0, 13 and 26.
        var e = width + path;
        var f = height + path;
        // The map ends with the corridor right of its last stage column and below its last stage row, so that
        // the count of stage columns and rows comes out whole.
        Assert.True(columns % e == 0 && rows.Length % f == 0, $"{name}: the map is not a whole number of stage blocks");
        var stageColumns = columns / e;
        var stageRows = rows.Length / f;

        char At(int x, int y) => rows[y][x];
        // Stage places count from 1. A place is a stage if any cell of its block isn't 'e'. The
        // range is tested first, so asking about a neighbour beyond the map gives false and reads
        // no cell.
        bool IsStage(int k, int i) =>
            k >= 1 && k <= stageColumns && i >= 1 && i <= stageRows &&
            Enumerable.Range((i - 1) * f, height).Any(y => Enumerable.Range((k - 1) * e, width).Any(x => At(x, y) != 'e'));

        var links = new Dictionary<(int K, int I), List<(int K, int I)>>();
        var gateCount = 0;
        for (var k = 1; k <= stageColumns; k++)
        {
            for (var i = 1; i <= stageRows; i++)
            {
                if (!IsStage(k, i))
                {
                    continue;
                }

                var stage = Invariant($"{name} stage [{k}, {i}]");
                var x0 = (k - 1) * e;
                var y0 = (i - 1) * f;
                // Margins hold only cells that the stage grid drops; the inside holds none of them.
                for (var y = y0; y < y0 + height; y++)
                {
                    for (var x = x0; x < x0 + width; x++)
                    {
                        // True for the outer ring of the block, path cells deep on each side.
                        var inMargin = x < x0 + path || x >= x0 + width - path || y < y0 + path || y >= y0 + height - path;
                        var ch = At(x, y);
                        if (inMargin)
                        {
                            Assert.True(ch is 'e' or 'q', $"{stage}: margin cell ({x}, {y}) holds '{ch}'");
                        }
                        else
                        {
                            Assert.True(ch is '0' or 'g' or '2' or '3' or 'P' or 'a' or 'x' or 'E', $"{stage}: cell ({x}, {y}) holds '{ch}'");
                        }
                    }
                }

                // Cutting drops 'e' and 'q' wherever they stand, so it is right only because the
                // loop above has found them in the margins alone.
                var grid = CutStage(rows, k, i, width, height, path, stage);
                var gates = StageGates(grid, stage);
                var neighbours = new List<(int K, int I)>();
                var entries = new List<(int X, int Y)>();
                foreach (var (slot, gx, gy) in gates)
                {
                    // Slots: 0 bottom, 1 left, 2 top, 3 right; the neighbour lies that way on the chapter map,
                    // where stage rows count downwards.
                    var (dk, di) = slot switch { 0 => (0, 1), 1 => (-1, 0), 2 => (0, -1), _ => (1, 0) };
                    // The step from the gate into its own stage, in grid cells, where y rises. For
                    // the bottom gate this is (0, 1), upwards, while the same pair in the line
                    // above means one stage row further down the map.
                    var (ix, iy) = slot switch { 0 => (0, 1), 1 => (1, 0), 2 => (0, -1), _ => (-1, 0) };
                    var other = (K: k + dk, I: i + di);
                    Assert.True(IsStage(other.K, other.I), $"{stage}: the gate at ({gx}, {gy}) leads to no stage");
                    // Kept as a further starting point for AssertStageIsPlayable, since a hero
                    // coming through this gate goes on from here.
                    entries.Add((gx + ix, gy + iy));
                    Assert.True(IsLetterRoad(grid, gx + ix, gy + iy), $"{stage}: nothing to step on inside the gate at ({gx}, {gy})");

                    // On the chapter map: gate, P approach cells, P corridor cells, the neighbour's P approach
                    // cells and its gate, in one straight line.
                    var cx = x0 + path + gx;
                    // Flips y back to map rows: with path 2, y0 = 0 and a grid 7 cells high, a
                    // gate at gy = 0 lies on map row 2 + 6 = 8 and one at gy = 6 on row 2.
                    var cy = y0 + path + (grid.GetLength(1) - 1 - gy);
                    // Stage places and map cells both count rightwards and downwards, so the
                    // neighbour's direction serves as the cell step unchanged.
                    var (sx, sy) = (dk, di);
                    for (var n = 1; n <= 3 * path + 1; n++)
                    {
                        // With path 2, cells 1 and 2 must be 'q', 3 and 4 't', 5 and 6 'q' and
                        // cell 7 'g'. That last one proves that the neighbour has a gate facing
                        // this one.
                        var expected = n <= path ? 'q' : n <= 2 * path ? 't' : n <= 3 * path ? 'q' : 'g';
                        var actual = At(cx + sx * n, cy + sy * n);
                        Assert.True(actual == expected, $"{stage}: {n} cells out of the gate at ({gx}, {gy}) lies '{actual}', not '{expected}'");
                    }

                    neighbours.Add(other);
                    gateCount++;
                }

                links[(k, i)] = neighbours;
                AssertStageIsPlayable(grid, entries, stage);
            }
        }

        // Every approach and corridor cell lies on one of the lines above; each corridor is seen from both ends.
        var allCells = rows.SelectMany(r => r).ToList();
        // Counts catch stray cells that no gate line passes through. Two stages joined by one
        // corridor with path 2 have 2 gates, so 4 'q' cells and 2 't' cells; the corridor belongs
        // to both gates, hence the doubling in the next check.
        Assert.Equal(gateCount * path, allCells.Count(c => c == 'q'));
        Assert.Equal(gateCount * path, 2 * allCells.Count(c => c == 't'));

        var start = Pair(chapter.GetProperty("StartPoint"));
        var end = Pair(chapter.GetProperty("EndPoint"));
        // Has to hold before the walk below, as looking up a start that isn't a stage would throw
        // instead of naming the chapter.
        Assert.True(links.ContainsKey(start), $"{name}: the start stage {start} is not a stage");
        Assert.True(links.ContainsKey(end), $"{name}: the end stage {end} is not a stage");
        Assert.NotEqual(start, end);

        // Spreads from stage to stage over the gates. A stage is queued only when first added to
        // the set, so loops in the chapter end.
        var reached = new HashSet<(int K, int I)> { start };
        var queue = new Queue<(int K, int I)>();
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            foreach (var next in links[queue.Dequeue()])
            {
                if (reached.Add(next))
                {
                    queue.Enqueue(next);
                }
            }
        }

        // Since the end stage is one of the keys, this also proves that it can be reached.
        Assert.True(reached.SetEquals(links.Keys), $"{name}: some stages cannot be reached from the start");
    }

    [Fact]
    public void EveryTermTheBalanceNamesHasEnglishText()
    {
        using var document = OpenBalance();
        var root = document.RootElement;
        TextResources.Register(typeof(GameInfo).Assembly);
        var english = TextResources.Load(EnglishName);
        Assert.NotNull(english);
        using var table = JsonDocument.Parse(english);
        var terms = new Dictionary<string, string>(StringComparer.Ordinal);
        // Add throws on a name seen before, so a term written twice in the table fails the test as
        // well.
        foreach (var entry in table.RootElement.EnumerateObject())
        {
            var text = entry.Value.GetString();
            Assert.False(string.IsNullOrWhiteSpace(text), $"the term {entry.Name} has no text");
            terms.Add(entry.Name, text!);
        }

        var needed = new List<string>(ModeTerms) { "level", "chapter", "stages", "stage_", "endOfChapter", "levelsComplete" };
        foreach (var level in root.GetProperty("ClassicMode").GetProperty("Levels").EnumerateArray())
        {
            // Builds names such as "level3"; the invariant culture keeps the machine's language
            // settings out of the number.
            needed.Add("level" + level.GetProperty("Number").GetInt32().ToString(CultureInfo.InvariantCulture));
        }

        foreach (var chapter in root.GetProperty("AdventureModeBalance").GetProperty("Levels").EnumerateArray())
        {
            needed.Add("chapter" + chapter.GetProperty("Number").GetInt32().ToString(CultureInfo.InvariantCulture));
        }

        foreach (var (_, _, term) in UpgradeBonuses)
        {
            // Four texts for each upgrade, for example speed, speedDescription, speedPopup and
            // speedHelp.
            needed.AddRange([term, term + "Description", term + "Popup", term + "Help"]);
        }

        foreach (var term in needed)
        {
            Assert.True(terms.ContainsKey(term), $"en.json lacks the term {term}");
        }

        // Texts used as formats take exactly one number.
        foreach (var format in new[] { "endOfChapter", "levelsComplete" })
        {
            Assert.Contains("{0}", terms[format], StringComparison.Ordinal);
            Assert.DoesNotContain("{1}", terms[format], StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// The caller owns the document and must dispose it. The game's assembly is registered first so
    /// that the text can be found by its name, and a missing one fails at the null check and not in
    /// the parser.
    /// </summary>
    private static JsonDocument OpenBalance()
    {
        TextResources.Register(typeof(GameInfo).Assembly);
        var text = TextResources.Load(BalanceName);
        Assert.NotNull(text);
        return JsonDocument.Parse(text);
    }

    /// <summary>
    /// Taking a FormattableString delays the formatting until the culture is given; a plain
    /// interpolated string would already have used the current one.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Takes out blanks, tabs and line breaks, so the document may lay a map out freely. Other
    /// characters stay and count as cells.
    /// </summary>
    private static string StripWhitespace(string text)
    {
        var clean = new StringBuilder(text.Length);
        foreach (var ch in text)
        {
            if (ch is not (' ' or '\t' or '\n' or '\r'))
            {
                clean.Append(ch);
            }
        }

        return clean.ToString();
    }

    // The numeric maze text: rows split at ';', the first row on top, '=' and '9' a tunnel end, a digit its
    // code, anything else outside the maze (-1). Every row must be as long as the longest.
    private static int[,] ParseNumericMaze(string text, string name)
    {
        var rows = StripWhitespace(text).Split(';');
        var width = rows.Max(r => r.Length);
        Assert.True(width > 0, $"{name} is empty");

        // The game refuses a maze too large to show on a screen; the shipped ones must all be shown.
        Assert.True(
            width <= MazeText.MaxWidth && rows.Length <= MazeText.MaxHeight,
            $"{name} is {width} x {rows.Length} cells, more than the {MazeText.MaxWidth} x {MazeText.MaxHeight} a screen shows");
        var grid = new int[width, rows.Length];
        for (var r = 0; r < rows.Length; r++)
        {
            // A short row would be read past its end below, so the lengths have to agree first.
            Assert.True(rows[r].Length == width, $"{name}: row {r} is {rows[r].Length} cells long, not {width}");
            for (var x = 0; x < width; x++)
            {
                var ch = rows[r][x];
                // The first text row gets the highest y: of three rows, row 0 goes to y = 2 and
                // row 2 to y = 0. Walls (0) and outside cells (-1) are both not above zero, so
                // IsRoad refuses both.
                grid[x, rows.Length - 1 - r] = ch == '=' ? 9 : char.IsAsciiDigit(ch) ? ch - '0' : -1;
            }
        }

        return grid;
    }

    /// <summary>
    /// Lists cells column by column from the left and upwards within a column, so the first hero
    /// start found is the leftmost, and the lowest one there.
    /// </summary>
    private static List<(int X, int Y)> CellsWhere(int[,] grid, Func<int, bool> match)
    {
        var cells = new List<(int X, int Y)>();
        for (var x = 0; x < grid.GetLength(0); x++)
        {
            for (var y = 0; y < grid.GetLength(1); y++)
            {
                if (match(grid[x, y]))
                {
                    cells.Add((x, y));
                }
            }
        }

        return cells;
    }

    /// <summary>
    /// Road is any code above zero, with hero, ghost and tunnel cells included. Cells off the grid
    /// give false, so callers may ask about neighbours at the edge without a check.
    /// </summary>
    private static bool IsRoad(int[,] grid, int x, int y) =>
        x >= 0 && y >= 0 && x < grid.GetLength(0) && y < grid.GetLength(1) && grid[x, y] > 0;

    /// <summary>
    /// Counts only adjacent cells; the far end of a tunnel isn't a neighbour here.
    /// </summary>
    private static int OpenNeighbours(int[,] grid, int x, int y) => Steps.Count(s => IsRoad(grid, x + s.Dx, y + s.Dy));

    // Steps over road cells, and from a tunnel end to the other ends of its row and column.
    private static int[,] Walk(int[,] grid, (int X, int Y) start)
    {
        // Steps from the start, with -1 for a cell not reached. The same mark tells the loop which
        // cells are still new.
        var distance = new int[grid.GetLength(0), grid.GetLength(1)];
        for (var x = 0; x < distance.GetLength(0); x++)
        {
            for (var y = 0; y < distance.GetLength(1); y++)
            {
                distance[x, y] = -1;
            }
        }

        var tunnels = CellsWhere(grid, code => code == 9);
        var queue = new Queue<(int X, int Y)>();
        distance[start.X, start.Y] = 0;
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            var (x, y) = queue.Dequeue();
            var next = Steps.Select(s => (X: x + s.Dx, Y: y + s.Dy)).Where(c => IsRoad(grid, c.X, c.Y)).ToList();
            if (grid[x, y] == 9)
            {
                // Exactly one coordinate may match. From (0, 1) the end (4, 1) shares only the row
                // and is taken, while the cell itself shares both and is left out.
                next.AddRange(tunnels.Where(t => (t.X == x) != (t.Y == y)));
            }

            foreach (var c in next)
            {
                // Cells leave the queue in order of distance, so the first visit already has the
                // shortest way and later ones are ignored.
                if (distance[c.X, c.Y] < 0)
                {
                    distance[c.X, c.Y] = distance[x, y] + 1;
                    queue.Enqueue(c);
                }
            }
        }

        return distance;
    }

    // One stage cut out of the chapter map and read as the stage grid: margins ('e', 'q') dropped, empty rows
    // dropped, the first text row on top.
    private static string[,] CutStage(string[] rows, int k, int i, int width, int height, int path, string stage)
    {
        var e = width + path;
        var f = height + path;
        var kept = new List<string>();
        // Runs over the stage's own rows and leaves out the corridor below them: with height 9 and
        // path 2, so f = 11, stage row 1 takes 0 to 8 and stage row 2 takes 11 to 19.
        for (var y = (i - 1) * f; y <= i * f - path - 1; y++)
        {
            // Removing the letters moves the rest of the row to the left, so the first inside cell
            // lands on x = 0.
            var row = rows[y].Substring((k - 1) * e, width).Replace("e", string.Empty, StringComparison.Ordinal)
                .Replace("q", string.Empty, StringComparison.Ordinal);
            if (row.Length > 0)
            {
                kept.Add(row);
            }
        }

        var columns = kept.Max(r => r.Length);
        // Absent cells would read as road, so a stage must be a full rectangle.
        Assert.All(kept, r => Assert.True(r.Length == columns, $"{stage}: its rows differ in length"));
        // Confirms that just the margins went: a width of 11 with path 2 has to leave 7 columns.
        Assert.Equal(width - 2 * path, columns);
        Assert.Equal(height - 2 * path, kept.Count);
        var grid = new string[columns, kept.Count];
        for (var r = 0; r < kept.Count; r++)
        {
            for (var x = 0; x < columns; x++)
            {
                // The last kept row becomes y = 0, the same upward y as in the numeric mazes.
                grid[x, kept.Count - 1 - r] = kept[r][x].ToString();
            }
        }

        return grid;
    }

    // The gates of a stage with the side each one serves, by the rule the stage grid applies: an edge gate
    // takes its edge; the checks here keep every gate on an edge and off the corners, one per side.
    private static List<(int Slot, int X, int Y)> StageGates(string[,] grid, string stage)
    {
        var columns = grid.GetLength(0);
        var rowCount = grid.GetLength(1);
        var gates = new List<(int Slot, int X, int Y)>();
        for (var x = 0; x < columns; x++)
        {
            for (var y = 0; y < rowCount; y++)
            {
                if (grid[x, y] != "g")
                {
                    continue;
                }

                var onRowEdge = y == 0 || y == rowCount - 1;
                var onColumnEdge = x == 0 || x == columns - 1;
                // Both false means a gate inside the stage and both true a corner, where its side
                // would be unclear; the inequality refuses both.
                Assert.True(onRowEdge != onColumnEdge, $"{stage}: the gate at ({x}, {y}) is not on one edge");
                // Numbers the sides 0 bottom, 1 left, 2 top, 3 right. The last branch may stand
                // for the right edge only because the check above leaves nothing else.
                var slot = y == 0 ? 0 : y == rowCount - 1 ? 2 : x == 0 ? 1 : 3;
                Assert.DoesNotContain(gates, g => g.Slot == slot);
                gates.Add((slot, x, y));
            }
        }

        Assert.True(gates.Count > 0, $"{stage} has no gate");
        return gates;
    }

    /// <summary>
    /// Works by exclusion: a letter not listed here is road. Gates aren't, so a walk stays inside
    /// its stage and has to start from the cell within the gate.
    /// </summary>
    private static bool IsLetterRoad(string[,] grid, int x, int y) =>
        x >= 0 && y >= 0 && x < grid.GetLength(0) && y < grid.GetLength(1) && grid[x, y] is not ("0" or "g" or "E" or "e");

    /// <summary>
    /// Takes the cells just inside the gates as entries and requires that a hero can do the whole
    /// stage from any of them, not only from its marked start.
    /// </summary>
    private static void AssertStageIsPlayable(string[,] grid, List<(int X, int Y)> entries, string stage)
    {
        var heroStarts = new List<(int X, int Y)>();
        var targets = new List<(int X, int Y)>();
        var ghosts = new List<(int X, int Y)>();
        for (var x = 0; x < grid.GetLength(0); x++)
        {
            for (var y = 0; y < grid.GetLength(1); y++)
            {
                switch (grid[x, y])
                {
                    case "P":
                        heroStarts.Add((x, y));
                        break;
                    case "2" or "3":
                        targets.Add((x, y));
                        break;
                    case "a":
                        ghosts.Add((x, y));
                        break;
                    default:
                        break;
                }
            }
        }

        // Every stage keeps a start cell, so that a hero is made even when it did not come through a gate.
        Assert.True(heroStarts.Count == 1, $"{stage} needs exactly one hero start");
        Assert.True(targets.Count > 0, $"{stage} has no dot to open its gates");

        // One walk for each place a hero may begin. It must reach the dots, the ghosts, the other
        // entries and the hero start.
        foreach (var from in heroStarts.Concat(entries))
        {
            var reached = LetterWalk(grid, from);
            foreach (var cell in targets.Concat(ghosts).Concat(entries).Concat(heroStarts))
            {
                Assert.True(reached.ContainsKey(cell), $"{stage}: ({cell.X}, {cell.Y}) cannot be reached from ({from.X}, {from.Y})");
            }

            foreach (var ghost in ghosts)
            {
                // The lookup can't miss, because the loop above has already shown that each ghost
                // was reached. Three steps away fails and four passes.
                Assert.True(
                    reached[ghost] >= AdventureGhostDistance,
                    $"{stage}: the ghost at ({ghost.X}, {ghost.Y}) waits {reached[ghost]} steps from ({from.X}, {from.Y})");
            }
        }
    }

    /// <summary>
    /// Works like Walk but without tunnels, and a cell that can't be reached has no entry at all
    /// instead of -1.
    /// </summary>
    private static Dictionary<(int X, int Y), int> LetterWalk(string[,] grid, (int X, int Y) start)
    {
        var reached = new Dictionary<(int X, int Y), int> { [start] = 0 };
        var queue = new Queue<(int X, int Y)>();
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            var cell = queue.Dequeue();
            foreach (var (dx, dy) in Steps)
            {
                var next = (cell.X + dx, cell.Y + dy);
                // TryAdd does two jobs: it refuses a cell already seen, which keeps its shorter
                // distance, and its result decides whether the cell is queued.
                if (IsLetterRoad(grid, next.Item1, next.Item2) && reached.TryAdd(next, reached[cell] + 1))
                {
                    queue.Enqueue(next);
                }
            }
        }

        return reached;
    }

    /// <summary>
    /// Reads a stage place written as [column, row], in the same count from 1 that the links use as
    /// keys.
    /// </summary>
    private static (int K, int I) Pair(JsonElement element)
    {
        var values = Ints(element);
        Assert.Equal(2, values.Length);
        return (values[0], values[1]);
    }

    /// <summary>
    /// GetInt32 throws on a fraction or a text, so a wrong kind of value fails the test that reads
    /// it.
    /// </summary>
    private static int[] Ints(JsonElement array) => array.EnumerateArray().Select(v => v.GetInt32()).ToArray();

    private static float[] Floats(JsonElement array) => array.EnumerateArray().Select(v => v.GetSingle()).ToArray();

    /// <summary>
    /// Each value must be above the one before, so 3, 5, 5 fails at index 2. The first has to be
    /// above zero, and an empty table is refused.
    /// </summary>
    private static void AssertRising(int[] values, string name)
    {
        Assert.True(values.Length > 0, $"{name} is empty");
        Assert.True(values[0] > 0, $"{name} starts at {values[0]}");
        for (var i = 1; i < values.Length; i++)
        {
            Assert.True(values[i] > values[i - 1], $"{name} does not rise at index {i}");
        }
    }

    private static void AssertWheel(int[] sectors, string name)
    {
        Assert.True(sectors.Length == 8, $"{name} needs one amount per sector of the wheel");
        Assert.All(sectors, amount => Assert.True(amount > 0, $"{name} has an empty sector"));
    }

    /// <summary>
    /// Needs four speeds, each above zero and at most the maximum of its own kind; a speed equal to
    /// the maximum passes. The callers hand in a maximum table with an entry for each kind.
    /// </summary>
    private static void AssertGhostSpeeds(float[] speeds, float[] maxSpeeds, string name)
    {
        Assert.True(speeds.Length == 4, $"{name} needs a speed for each of the four ghost kinds");
        for (var k = 0; k < speeds.Length; k++)
        {
            Assert.True(speeds[k] > 0 && speeds[k] <= maxSpeeds[k], $"{name}: ghost kind {k + 1} speed {speeds[k]} is outside 0..{maxSpeeds[k]}");
        }
    }

    private static void AssertChancesByDistance(JsonElement entries, string name)
    {
        // Starting at -1 lets the first distance be 0, and it is still -1 at the end only if there
        // were no entries.
        var previous = -1;
        foreach (var entry in entries.EnumerateArray())
        {
            var distance = entry.GetProperty("Distance").GetInt32();
            Assert.True(distance > previous, $"{name}: distances must rise");
            previous = distance;
            Assert.InRange(entry.GetProperty("Probability").GetInt32(), 0, 100);
        }

        Assert.True(previous >= 0, $"{name} is empty");
    }
}
