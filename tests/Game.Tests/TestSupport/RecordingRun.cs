using Engine.UI;
using Game.Play.Hero;
using Game.Play.Rules;
using Game.Tuning;

namespace Game.Tests.TestSupport;

/// <summary>A mode in play for the rule parts alone: its numbers are set by the test, and it writes down what the parts asked of it.</summary>
internal sealed class RecordingRun : IPlayRun
{
    public RecordingRun()
    {
        Level = new Level { Number = 1, Stages = [new Stage { Number = 1 }, new Stage { Number = 2 }] };
        Stage = Level.Stages[0];
    }

    public List<string> Calls { get; } = [];

    public GameMode Mode => GameMode.Classic;

    public Level Level { get; set; }

    public Stage Stage { get; set; }

    public int Lives { get; set; } = 1;

    public int LastChances { get; set; }

    public int Score { get; set; }

    public Image? DamageImage => null;

    public void PauseLevel(bool isPause, bool openPauseDialog) => Calls.Add("pause " + isPause);

    public void LoseLife(Glimbo glimbo) => Calls.Add("lose life");

    public void GainLife() => Calls.Add("gain life");

    public void WinStage() => Calls.Add("win");

    public void RebuildAfterLostLife() => Calls.Add("rebuild");

    public void LoseRun() => Calls.Add("lose run");

    public void OfferLastChance() => Calls.Add("offer");

    public void DestroyStage() => Calls.Add("destroy");

    public void LoadStage(int stageNumber) => Calls.Add("load " + stageNumber);
}
