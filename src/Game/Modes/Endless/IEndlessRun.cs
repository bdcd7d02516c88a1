using Game.Play.Hero;
using Game.Play.Rules;

namespace Game.Modes.Endless;

/// <summary>What the end of an endless run asks of the endless maze's controller beyond any run's.</summary>
public interface IEndlessRun : IPlayRun
{
    /// <summary>The tournament week the run started in.</summary>
    int Week { get; }

    /// <summary>The experience a run that is over pays.</summary>
    int GameOverExperience { get; }

    /// <summary>The run's one hero.</summary>
    Glimbo? Hero { get; }

    /// <summary>The run's one last chance is gone.</summary>
    void UseLastChance();

    /// <summary>Contacts are handled, and swipes steer, again.</summary>
    void Listen();

    /// <summary>Play goes on (the pause ends without its dialog).</summary>
    void Resume();
}
