/*
 * Plays campaign maps in a headless scene and checks what is stored, announced and paid when a map
 * is won or lost. Most tests build the scene through the Campaign helper, which swaps in small
 * maps and a stored map number, subscribe to ActionController events, run the countdown, then
 * advance the host until an event arrives. Contacts are either played out by the hero's run or
 * raised directly through ActionController. The last test needs no scene: it searches each shipped
 * map for dots the hero cannot reach.
 */
using System.Text.Json.Nodes;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Timing;
using Game.Events;
using Game.Menu;
using Game.Modes.Campaign;
using Game.Play.Bonuses;
using Game.Play.Ghosts;
using Game.Play.Rules;
using Game.Saves;
using Game.Tests.TestSupport;
using Game.TestSupport;
using Game.Tuning;

namespace Game.Tests.Modes.Campaign;

/// <summary>The campaign played headless through its scene: one life, checkpoints every five maps, a won map advancing and paying.</summary>
public sealed class CampaignTests
{
    private const GameMode Mode = GameMode.ClassicСampaign;

    // The hero runs right onto the map's one dot.
    private const string OneDot = "0000;0430;0000";

    // The hero runs right over three dots into a sleeping ghost.
    private const string IntoAGhost = "0000000;0411150;0000000";

    /// <summary>
    /// The cases sit on the group edges: 5 still belongs to 1 to 5 and goes back to 1, while 6
    /// opens the next group and is its own checkpoint.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(4, 1)]
    [InlineData(5, 1)]
    [InlineData(6, 6)]
    [InlineData(7, 6)]
    [InlineData(10, 6)]
    [InlineData(11, 11)]
    [InlineData(40, 36)]
    public void ALossGoesBackToTheFirstMapOfItsGroupOfFive(int map, int checkpoint) =>
        Assert.Equal(checkpoint, CampaignGameController.Checkpoint(map));

    /// <summary>
    /// A loss happens in two steps: CampaignLevelEnded fires first with the stored map unchanged,
    /// then about two seconds later the checkpoint is stored and the dialog opens. Map 6 is the
    /// case where the checkpoint equals the lost map, so nothing is taken back.
    /// </summary>
    [Theory]
    [InlineData(5, 1)]
    [InlineData(6, 6)]
    [InlineData(7, 6)]
    public void ALostMapStoresItsCheckpointAndOpensTheGameOverDialogTwoSecondsLater(int map, int checkpoint)
    {
        // Eight copies of the map keep every tested number inside the campaign; a number past the
        // last map would end it instead.
        using var campaign = Campaign(Enumerable.Repeat(IntoAGhost, 8).ToArray(), map);
        var dialogs = new List<(int From, int To)>();
        var ended = new List<(int Level, bool IsWin)>();
        var experience = new List<string>();
        void OnGameOver(GameMode mode, int from, int to) => dialogs.Add((from, to));
        void OnEnded(GameMode mode, int level, bool isWin) => ended.Add((level, isWin));
        void OnExperience(int value, string source) => experience.Add(source + " " + value);
        ActionController.OpenCampaignGameOverDialog += OnGameOver;
        ActionController.CampaignLevelEnded += OnEnded;
        ActionController.ExperiencePointsChanged += OnExperience;
        campaign.PlayFromCountdown(static c => c.glimbos.FirstOrDefault());
        Assert.True(campaign.Host.RunUntil(() => ended.Count > 0, 6));
        // Real time is used so that the measured delay does not depend on the time scale.
        var endedAt = Time.RealTime;

        // Stored at the game over, with the dialog.
        Assert.Equal(map, PlayerData.GetCampaingLevel(Mode));
        Assert.True(campaign.Host.RunUntil(() => dialogs.Count > 0, 3));

        // The dialog can only be seen at the end of a frame, so up to two frames of 1/60 second,
        // about 0.033 s, are allowed above the two seconds; the small margin below absorbs
        // rounding.
        Assert.InRange(Time.RealTime - endedAt, 2.0 - 1e-3, 2.0 + (2 / 60.0));
        Assert.Equal([(map, checkpoint)], dialogs);
        Assert.Equal([(map, false)], ended);
        // The helper sets XPDefaultValue to 2; a loss pays that amount, and the win test below
        // sees 4.
        Assert.Equal(["CampaignGameOver 2"], experience);
        Assert.Equal(checkpoint, PlayerData.GetCampaingLevel(Mode));
        Assert.Equal(1f, Time.TimeScale);
        Assert.Empty(campaign.Controller.glimbos);
    }

    /// <summary>
    /// Map 5 is the last of its group, so winning it moves the stored map to 6 and with it the
    /// checkpoint. The sixth copy of the map is there for the continue at the end.
    /// </summary>
    [Fact]
    public void AWonMapStoresTheNextAndOpensTheWinDialogWithItsNumberAndReward()
    {
        using var campaign = Campaign(Enumerable.Repeat(OneDot, 6).ToArray(), 5);
        var wins = new List<(int Level, int Reward)>();
        var ended = new List<(int Level, bool IsWin)>();
        var experience = new List<string>();
        void OnWin(GameMode mode, int level, int reward) => wins.Add((level, reward));
        void OnEnded(GameMode mode, int level, bool isWin) => ended.Add((level, isWin));
        void OnExperience(int value, string source) => experience.Add(source + " " + value);
        ActionController.OpenCampaignWinDialog += OnWin;
        ActionController.CampaignLevelEnded += OnEnded;
        ActionController.ExperiencePointsChanged += OnExperience;
        campaign.PlayFromCountdown(static c => c.glimbos.FirstOrDefault());
        Assert.True(campaign.Host.RunUntil(() => wins.Count > 0, 5));

        // Both events carry the number of the next map, 6, and not that of the map just won; a
        // loss reports the lost map itself.
        Assert.Equal([(6, 3)], wins);
        Assert.Equal([(6, true)], ended);
        Assert.Equal(["CampaignWin 4"], experience);
        Assert.Equal(6, PlayerData.GetCampaingLevel(Mode));
        Assert.Equal(1, PlayerData.CompleteCampaignLevels);

        // The win dialog's continue plays the next map in the same scene.
        campaign.Controller.LoadLevel();
        Assert.Equal(6, campaign.Controller.level);
        Assert.Equal("Level 6", SceneObject.FindFirstObjectOfType<CampaignModePlayScreen>()!.m_Level!.Value);
    }

    /// <summary>
    /// Maps 7 and 8 share checkpoint 6, so a late game over would show up as a stored 6 in place of
    /// 8. The test tries both ways to cause one: a ghost contact during the win event and a direct
    /// GameOver call after it.
    /// </summary>
    [Fact]
    public void ADeathUnderWayWhenTheMapIsWonNeverStoresACheckpointOverTheNextMap()
    {
        using var campaign = Campaign(Enumerable.Repeat(OneDot, 8).ToArray(), 7);
        // OneDot holds no ghost, so one is taken from the spawner and put to sleep, ready to be
        // named in the raised contact.
        var ghost = GhostSpawner.Instance.Get(1, new GhostInfo(Vector3Int.zero, 1, 1, 60, 7, 14, 1, 6, 0.5f, 4, true))!;
        ghost.ChangeState(GhostState.Sleep);
        var won = false;
        var gameOvers = 0;
        // Runs inside the win's own event, so the contact arrives while the win is still being
        // handled. The won flag limits it to a single contact and also tells the loop below when
        // to stop.
        void CaughtAsItWins(GameMode mode, int level, bool isWin)
        {
            if (isWin && !won)
            {
                won = true;
                ActionController.RaiseGlimboMetGhost(campaign.Controller.glimbos[0], ghost);
            }
        }

        void OnGameOver(GameMode mode, int from, int to) => gameOvers++;
        ActionController.CampaignLevelEnded += CaughtAsItWins;
        ActionController.OpenCampaignGameOverDialog += OnGameOver;
        campaign.PlayFromCountdown(static c => c.glimbos.FirstOrDefault());
        Assert.True(campaign.Host.RunUntil(() => won, 3));

        // A decline of a last chance that arrives after the win changes nothing either.
        campaign.Controller.GameOver();
        // Five seconds outlast the two-second game over delay, so a pending dialog would have
        // opened by now.
        campaign.Host.RunFor(5);

        Assert.Equal(0, gameOvers);
        Assert.Equal(8, PlayerData.GetCampaingLevel(Mode));
    }

    /// <summary>
    /// Each round raises a fatal contact, waits for the offer and accepts it with LastChance. The
    /// third contact brings no offer and loses the map, going from 3 to checkpoint 1.
    /// </summary>
    [Fact]
    public void WithAdsReadyAMapOffersTwoLastChancesThenIsLost()
    {
        using var campaign = Campaign([IntoAGhost, IntoAGhost, IntoAGhost], 3);
        new ScriptedAds { IsInterstitialReady = true, IsRewardedVideoReady = true }.Start();
        var offers = new List<(string Name, int Number)>();
        var lost = new List<(int From, int To)>();
        // The declined callback is left uncalled, because accepting goes through the controller's
        // LastChance.
        void OnLastChance(GameMode mode, string name, int number, Action declined) => offers.Add((name, number));
        void OnGameOver(GameMode mode, int from, int to) => lost.Add((from, to));
        ActionController.OpenLastChanceDialog += OnLastChance;
        ActionController.OpenCampaignGameOverDialog += OnGameOver;
        for (var chance = 1; chance <= 2; chance++)
        {
            // Play has to be started again in each round, since a last chance puts the hero and
            // ghosts back at their starts.
            campaign.PlayFromCountdown(static c => c.glimbos.FirstOrDefault());
            ActionController.RaiseGlimboMetGhost(campaign.Controller.glimbos[0], campaign.Controller.ghosts[0]);
            Assert.True(campaign.Host.RunUntil(() => offers.Count == chance, 4));

            // The video was watched: one more life, the hero and the ghosts back at their starts.
            campaign.Controller.LastChance();
        }

        campaign.PlayFromCountdown(static c => c.glimbos.FirstOrDefault());
        ActionController.RaiseGlimboMetGhost(campaign.Controller.glimbos[0], campaign.Controller.ghosts[0]);
        Assert.True(campaign.Host.RunUntil(() => lost.Count == 1, 6));

        // The number stays 3 in both offers, so it does not count the chances used.
        Assert.Equal([("Campaign", 3), ("Campaign", 3)], offers);
        Assert.Equal([(3, 1)], lost);
    }

    /// <summary>
    /// Zero and negative stored numbers are both replaced by 1, with a warning in the log, and the
    /// map is then played as usual.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void AStoredMapBelowTheFirstPlaysMapOne(int stored)
    {
        using var campaign = Campaign([OneDot, IntoAGhost], stored);

        Assert.Equal(1, campaign.Controller.level);
        Assert.Single(campaign.Controller.glimbos);
        Assert.Contains(campaign.Game.Messages, static m => m.Level == LogLevel.Warning && m.Message.Contains("below the first", StringComparison.Ordinal));
    }

    /// <summary>
    /// With two maps, a stored 3 lies past the end: no hero is made and the menu is told that the
    /// player comes from a level.
    /// </summary>
    [Fact]
    public void AFinishedCampaignLeavesForTheMenu()
    {
        using var campaign = Campaign([OneDot, OneDot], 3);

        Assert.Contains(campaign.Game.Messages, static m => m.Message.Contains("no map 3; the campaign is finished", StringComparison.Ordinal));
        Assert.Empty(campaign.Controller.glimbos);
        Assert.True(MenuScreen.FromLevel);
    }

    /// <summary>
    /// The campaign keeps two life counts apart: a life bonus raises the stored pool
    /// LivesForClassic, while the controller's own lives stays at 1. An eaten ghost is counted in
    /// deadGhostsCount but raises no score event.
    /// </summary>
    [Fact]
    public void ALifeBonusFillsTheLifePoolAndAnEatenGhostScoresNothing()
    {
        using var campaign = Campaign([IntoAGhost], 1);
        campaign.PlayFromCountdown(static c => c.glimbos.FirstOrDefault());
        var hero = campaign.Controller.glimbos[0];
        var pool = PlayerData.LivesForClassic;
        var added = new List<(int Lives, string Source)>();
        var scores = new List<int>();
        void OnAdded(int lives, string source) => added.Add((lives, source));
        void OnScore(int score) => scores.Add(score);
        ActionController.AddLiveForClassic += OnAdded;
        ActionController.ChangedScore += OnScore;

        var life = BonusSpawner.Instance.Get(StageContacts.LifeKind, 9)!;
        life.Transform.Position = hero.Transform.Position;
        ActionController.RaiseGlimboOnBonus(hero, life);
        var ghost = campaign.Controller.ghosts[0];
        // The ghost must be frightened before the contact; otherwise the contact would cost the
        // hero its only life.
        ghost.ChangeState(GhostState.Frightened);
        ActionController.RaiseGlimboMetGhost(hero, ghost);
        campaign.Host.RunFor(0.3);

        Assert.Equal(pool + 1, PlayerData.LivesForClassic);
        // The event carries the new pool total, not the amount added.
        Assert.Equal([(pool + 1, "CollectLive")], added);
        Assert.Equal(1, campaign.Controller.lives);
        Assert.Equal(GhostState.Dead, ghost.State);
        Assert.Equal(1, campaign.Controller.deadGhostsCount);
        Assert.Empty(scores);
    }

    /// <summary>
    /// The first contact takes the only life, so LostLive reports 0 once. The bonus and the second
    /// contact that follow must change neither the lives nor the pool.
    /// </summary>
    [Fact]
    public void AfterTheFatalContactNoFurtherContactIsHandled()
    {
        using var campaign = Campaign([IntoAGhost], 1);
        campaign.PlayFromCountdown(static c => c.glimbos.FirstOrDefault());
        var hero = campaign.Controller.glimbos[0];
        var ghost = campaign.Controller.ghosts[0];
        var lost = new List<int>();
        void OnLost(int lives) => lost.Add(lives);
        ActionController.LostLive += OnLost;

        ActionController.RaiseGlimboMetGhost(hero, ghost);
        var life = BonusSpawner.Instance.Get(StageContacts.LifeKind, 9)!;
        // The pool is read after the fatal contact, so the final comparison covers only what the
        // later contacts do.
        var pool = PlayerData.LivesForClassic;
        ActionController.RaiseGlimboOnBonus(hero, life);
        ActionController.RaiseGlimboMetGhost(hero, ghost);
        campaign.Host.RunFor(0.3);

        Assert.Equal([0], lost);
        Assert.Equal(pool, PlayerData.LivesForClassic);
    }

    /// <summary>Every shipped campaign map can be cleared: each dot is reachable from the hero's start, over road and through tunnels.</summary>
    [Fact]
    public void EveryShippedMapHasEveryDotReachableFromTheHeroStart()
    {
        using var game = new StoredGame();
        Balance.InitData();
        var maps = Balance.CampaignClassicModeBalance.Maps!;

        Assert.Equal(40, maps.Length);
        for (var i = 0; i < maps.Length; i++)
        {
            var unreached = UnreachedDots(maps[i]);
            // Maps are numbered from 1 for the player, hence i + 1 in the message.
            Assert.True(unreached.Count == 0, $"Map {i + 1}: no way to the dots at {string.Join(", ", unreached)}");
        }
    }

    /// <summary>
    /// Builds the scene from a changed balance document. The ghosts are quieted, the experience
    /// default is fixed at 2 so that payouts can be checked exactly, and the given texts replace
    /// the shipped maps. The map number is stored by the last callback, because the controller
    /// picks its level from it when the scene starts.
    /// </summary>
    private static ModeScene<ClassicCampaignModeController> Campaign(string[] maps, int storedMap) =>
        new(
            ClassicCampaignModeScene.Name,
            document =>
            {
                var campaign = document["CampaignClassicModeBalance"]!.AsObject();
                TestBalance.QuietGhosts(campaign);
                campaign["GhostFrightSpeedFactor"] = 0;
                campaign["XPDefaultValue"] = 2;
                campaign["StrMaps"] = new JsonArray([.. maps.Select(static m => (JsonNode)JsonValue.Create(m)!)]);
            },
            () => PlayerData.SetCampaingLevel(Mode, storedMap));

    /// <summary>
    /// Finds the dots the hero cannot reach, by a breadth-first search over the grid. One pass
    /// collects the tunnel ends and the start, the search then marks every cell it can reach, and a
    /// last pass returns the dot cells left unmarked. An empty list means the map can be cleared.
    /// </summary>
    private static List<Vector3Int> UnreachedDots(int[,] map)
    {
        var width = map.GetLength(0);
        var height = map.GetLength(1);
        var tunnels = new List<Vector3Int>();
        // An x of -1 means no start found yet. The first 4 in column order is kept and later ones
        // are ignored.
        var start = new Vector3Int(-1, -1, 0);
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                if (map[x, y] == 9)
                {
                    tunnels.Add(new Vector3Int(x, y, 0));
                }
                else if (map[x, y] == 4 && start.x < 0)
                {
                    start = new Vector3Int(x, y, 0);
                }
            }
        }

        Assert.True(start.x >= 0, "The map has no hero start.");
        var seen = new HashSet<Vector3Int> { start };
        var queue = new Queue<Vector3Int>([start]);
        // The bounds are tested before the array is read, since neighbours of an edge cell lie
        // outside it. Any value above zero can be walked on.
        bool IsRoad(Vector3Int c) => c.x >= 0 && c.y >= 0 && c.x < width && c.y < height && map[c.x, c.y] > 0;
        while (queue.Count > 0)
        {
            var cell = queue.Dequeue();
            var next = new List<Vector3Int> { cell + Vector3Int.up, cell + Vector3Int.down, cell + Vector3Int.left, cell + Vector3Int.right };

            // A tunnel end leads to the other ends on its row or column.
            if (map[cell.x, cell.y] == 9)
            {
                // An end at (0, 3) leads to ends at (8, 3) and (0, 7), but not straight to (8, 7),
                // which shares neither row nor column.
                next.AddRange(tunnels.Where(t => t != cell && (t.x == cell.x || t.y == cell.y)));
            }

            foreach (var n in next)
            {
                // Add returns false for a cell already seen, so each cell is queued at most once
                // and the search ends even where tunnels form loops.
                if (IsRoad(n) && seen.Add(n))
                {
                    queue.Enqueue(n);
                }
            }
        }

        var unreached = new List<Vector3Int>();
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                // The whole pattern is matched before the && applies, so the reachability test
                // holds for each listed value. The values 4 and 9, the start and the tunnel ends,
                // are passed over because they are not dots.
                if (map[x, y] is 1 or 2 or 3 or (>= 5 and <= 8) && !seen.Contains(new Vector3Int(x, y, 0)))
                {
                    unreached.Add(new Vector3Int(x, y, 0));
                }
            }
        }

        return unreached;
    }
}
