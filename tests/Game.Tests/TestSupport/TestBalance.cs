/*
 * Supplies the game's balance from a JSON text held in code, so a test depends on known numbers
 * and can alter just the ones it cares about. Load asks Document for the text with the test's
 * change applied, puts it in place of the balance resource, and then has Balance read it.
 * QuietGhosts edits one mode's record inside such a change; it has to run there, before the
 * document is turned back into text.
 */
using System.Text.Json.Nodes;
using Engine.IO;
using Game.Tuning;

namespace Game.Tests.TestSupport;

/// <summary>A small but complete balance document that a test can change before loading it.</summary>
internal static class TestBalance
{
    /// <summary>
    /// The entries differ in shape on purpose of coverage: stage 2 of the first classic level
    /// carries its own GhostsSpeed and StrMap while stage 1 has neither, PointsProbabilities and
    /// the magnet values are empty lists, and freezeTime gives its type as a number where the
    /// others give a name. A change to a value here reaches each test that loads the document, so
    /// prefer the change callback for a single test.
    /// </summary>
    public const string Text = """
        {
          "Version": "1.25",
          "ClassicMode": {
            "Price": 0, "GhostsSpeed": [3, 3.5, 4, 4.5], "GhostsMaxSpeed": [5, 5, 5, 5],
            "Point": 10, "BigPoint": 50, "Bonuses": [100, 200],
            "CrystalBonusProbabilityFactor": 2, "LifeBonusProbabilityFactor": 1,
            "FortuneWheelLevelDoneRewards": [5, 1, 10, 1, 15, 20, 2],
            "XPDefaultValue": 2, "XPLevelCompleteValues": [5, 6, 7],
            "Levels": [
              { "Number": 1, "Price": 0, "Lives": 3, "GlimboSpeedFactor": 1.0, "StrMap": "0000;0420;0000",
                "Stages": [ { "Number": 1 }, { "Number": 2, "GhostsSpeed": [9, 9, 9, 9], "StrMap": "4" } ] },
              { "Number": 2, "Price": 30, "Lives": 3, "GlimboSpeedFactor": 1.5, "GhostsSpeed": [6, 6, 6, 6],
                "Stages": [ { "Number": 1, "StrMap": "" } ] }
            ]
          },
          "UnlimClassicModeBalance": {
            "Price": 100, "GlimboSpeedFactor": 0.5, "CrystalBonusProbabilityFactor": 1, "LifeBonusProbabilityFactor": 3,
            "GhostsProbabilities": [ { "Distance": 0, "Probability": 50 }, { "Distance": 5, "Probability": 30 }, { "Distance": 10, "Probability": 10 } ],
            "PointsProbabilities": [],
            "Rewards": [ { "FromRank": 1, "ToRank": 1, "Reward": 100 }, { "FromRank": 2, "ToRank": 5, "Reward": 50 } ]
          },
          "AdventureModeBalance": {
            "Point": 10, "BigPoint": 50, "RewardCrystalls": 5, "RewardLives": 1,
            "Levels": [ { "Number": 4, "GlimboSpeedFactor": 2, "Width": 3, "Height": 2, "Path": 1, "StartPoint": [1, 1], "EndPoint": [2, 1],
                          "StrMap": "0g0t0P0;000t000" } ]
          },
          "CampaignClassicModeBalance": {
            "Price": 50, "GlimboSpeedFactor": 1.25, "Reward": 3, "XPLevelCompleteValue": 4,
            "StrMaps": ["0=0;242", "1"]
          },
          "FortuneWheelDailyRewards": [1, 2, 3, 4, 5, 6, 7, 8],
          "CrystallsOnStartCount": 0,
          "dlgAcceptTermsShow": false,
          "MaxLives": 5,
          "BetweenFreeLives": 20,
          "ModesSettings": { "glimboSpeed": 10, "ghostFrightTime": 6, "crystalBonusProbability": 5, "lifeBonusProbability": 3, "magnetFactor": 1 },
          "XPUpgrade": {
            "levelReward": 2, "levelsPrices": [100, 200, 300], "levelsPriceDefaultDelta": 50,
            "speed": { "type": "Speed", "priceDelta": 15, "values": [0.1, 0.2, 0.3], "defaultValue": 0.05 },
            "freezeTime": { "type": 70, "priceDelta": 10, "values": [0.1], "defaultValue": 0.1 },
            "luck": { "type": "Luck", "priceDelta": 10, "values": [0.5, 0.5], "defaultValue": 0.5 },
            "magnet": { "type": "Magnet", "priceDelta": 10, "values": [], "defaultValue": 0.25 }
          },
          "RateUs": [3, 10],
          "RewardedVideoCrystalsCount": 7
        }
        """;

    /// <summary>The document, changed by <paramref name="change"/> when given.</summary>
    public static string Document(Action<JsonObject>? change = null)
    {
        // Parsing anew on each call gives the callback its own tree, so one test's edits cannot
        // reach Text or a later document. AsObject throws if the root is not an object.
        var document = JsonNode.Parse(Text)!.AsObject();
        change?.Invoke(document);
        // The result is written without indentation, so it differs from Text in white space even
        // when nothing was changed.
        return document.ToJsonString();
    }

    /// <summary>
    /// Ghosts of a mode's record that sleep for a minute and take their time over everything else,
    /// so that a maze plays out as the test lays it; the hero at 4 cells a second (one physics step
    /// never covers two contacts).
    /// </summary>
    public static void QuietGhosts(JsonObject record)
    {
        ArgumentNullException.ThrowIfNull(record);
        // Assigning by key replaces a value or adds a missing one. The arrays are built new on
        // each call because a JSON node can have only one parent; a shared array would throw when
        // put in a second record.
        record["GhostsSpeed"] = new JsonArray(3, 3, 3, 3);
        record["GhostsMaxSpeed"] = new JsonArray(5, 5, 5, 5);
        // Both ends of the range are the same, so it leaves no spread.
        record["GhostSleepTimeFrom"] = 60;
        record["GhostSleepTimeTo"] = 60;
        record["GhostScatterTime"] = 7;
        record["GhostChaseTime"] = 14;
        record["GhostChaseSpeedFactor"] = 1;
        record["GhostFrightSpeedFactor"] = 0.5;
        record["GhostDeathTime"] = 4;
        record["BonusPeriod"] = 12;
        record["BonusLifetime"] = 9;
        // With the document's glimboSpeed of 10, this factor gives 10 × 0.4 = 4 cells a second;
        // changing either number changes the hero's pace.
        record["GlimboSpeedFactor"] = 0.4;
    }

    /// <summary>Ships the document as the built-in one and loads it.</summary>
    public static void Load(Action<JsonObject>? change = null)
    {
        // The override must come before InitData, which would otherwise load the text that was
        // there before. Document runs first, so a change that throws leaves the resource as it
        // was. The override stays in place after this method returns.
        TextResources.Override(Balance.ResourceName, Document(change));
        Balance.InitData();
    }
}
