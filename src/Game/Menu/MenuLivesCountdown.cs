using Engine.Core;
using Engine.UI;
using Game.Online;
using Game.Tuning;

namespace Game.Menu;

/// <summary>
/// The free-life countdown of the menu's lives strip: while the timed events count towards the next
/// free life it shows the time left as "mm:ss" (writing the text only when the second changes) with
/// its holder shown, and otherwise an empty text with the holder hidden.
/// </summary>
public sealed class MenuLivesCountdown
{
    private readonly char[] _shown = new char[5];
    private int _shownSecondsLeft = -1;

    /// <summary>The free-life countdown: minutes and seconds of <paramref name="secondsLeft"/>, two digits each ("04:07").</summary>
    public static void Format(int secondsLeft, Span<char> into)
    {
        secondsLeft = Math.Max(0, secondsLeft);
        var minutes = (secondsLeft / 60) % 100;
        var seconds = secondsLeft % 60;
        into[0] = (char)('0' + (minutes / 10));
        into[1] = (char)('0' + (minutes % 10));
        into[2] = ':';
        into[3] = (char)('0' + (seconds / 10));
        into[4] = (char)('0' + (seconds % 10));
    }

    /// <summary>Brings <paramref name="time"/> and its holder up to what <paramref name="events"/> count now.</summary>
    public void Show(Text time, TimeEventController? events)
    {
        var holder = time.Transform.Parent?.SceneObject;
        if (events.Exists() && events!.AddLiveForClassicCycleIsRunning)
        {
            var left = (Balance.BetweenFreeLives * 60) - events.AddLiveForClassicSeconds;
            if (left != _shownSecondsLeft)
            {
                _shownSecondsLeft = left;
                Format(left, _shown);
                time.SetValue(_shown);
            }

            if (holder is { ActiveSelf: false })
            {
                holder.SetActive(true);
            }

            return;
        }

        if (_shownSecondsLeft != -1)
        {
            _shownSecondsLeft = -1;
            time.Value = string.Empty;
        }

        if (holder is { ActiveSelf: true })
        {
            holder.SetActive(false);
        }
    }
}
