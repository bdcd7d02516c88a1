using System.Collections;
using CORE;
using Engine;
using Services;

/// <summary>
/// Turns the time server's clock into the game's calendar: the first-start date, a new day (the
/// daily flags), a new tournament week, and the classic life pool refilled one life every
/// <c>BetweenFreeLives</c> minutes up to <c>MaxLives</c>. Days and weeks change at 00:00 of the
/// server's clock, the same moment for every player.
/// </summary>
public sealed class TimeEventController : MultiSceneSingletonGameObject<TimeEventController>
{
    /// <summary>The first day of week 1 (a Saturday).</summary>
    public static readonly DateTime WeekEpoch = new(2018, 12, 1, 0, 0, 0, DateTimeKind.Unspecified);

    private static readonly WaitRealtime OneSecond = new(1f);

    /// <summary>The refill cycle is running.</summary>
    public bool AddLiveForClassicCycleIsRunning;

    /// <summary>Seconds of the current refill interval that have passed.</summary>
    public int AddLiveForClassicSeconds;

    private Routine? _refill;
    private bool _handlersAdded;

    /// <summary>The week number of a server time: whole days since 2018-12-01 over 7, plus 1.</summary>
    public static int WeekOf(DateTime time) => ((int)Math.Floor((time - WeekEpoch).TotalDays) / 7) + 1;

    protected override void Start()
    {
        ServerController.Instance.GetTime(OnFirstTime, OnNoConnection);
        ActionController.LostLiveForClassic += OnLostLive;
        ActionController.AddLiveForClassic += OnAddLive;
        _handlersAdded = true;
    }

    protected override void OnDestroy()
    {
        if (_handlersAdded)
        {
            ActionController.LostLiveForClassic -= OnLostLive;
            ActionController.AddLiveForClassic -= OnAddLive;
        }
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (IsDuplicate)
        {
            return;
        }

        if (!hasFocus)
        {
            StopRefill();
            return;
        }

        ServerController.Instance.GetTime(CheckCalendar, null);
    }

    /// <summary>
    /// The day, the week and the lives caught up with a server time that start-up did not see (the
    /// server could not be reached then, or the game came back to the foreground).
    /// </summary>
    public void CheckCalendar(DateTime time)
    {
        CheckDay(time);
        CheckWeek(time);
        if (PlayerData.LivesForClassic < Balance.MaxLives)
        {
            CatchUpLives(time);
        }
    }

    /// <summary>A new calendar day (of the server's clock) sets the daily flags again.</summary>
    public void CheckDay(DateTime time)
    {
        // A stored date that cannot be read counts as none, so the day is granted rather than lost.
        if (PlayerData.DailyRewardDate is { } last && last.Date == time.Date)
        {
            return;
        }

        PlayerData.NeedDailyReward = true;
        PlayerData.NeedDailyVideoReward = true;
        PlayerData.ShopVideoViews = 0;
        PlayerData.DailyRewardDate = time.Date;
        ActionController.RaiseDailyReward();
        NotificationController.Instance.SendNotifications();
    }

    /// <summary>The day of the week and the tournament week; a new week starts a new tournament.</summary>
    public void CheckWeek(DateTime time)
    {
        try
        {
            PlayerData.CurrentDay = (int)time.DayOfWeek + 1;
            var week = WeekOf(time);
            var current = PlayerData.CurrentWeek;
            if (current != week)
            {
                PlayerData.NewClassicTournament = true;
                PlayerData.PrevWeek = current;
                PlayerData.CurrentWeek = week;
            }

            ActionController.RaiseCheckedNewWeek();
        }
        catch (Exception exception)
        {
            OutsideServices.CrashReports.LogException(exception);
        }
    }

    /// <summary>Credits the lives earned since the stored time base and counts on from there.</summary>
    public void CatchUpLives(DateTime time)
    {
        try
        {
            var stored = PlayerData.FreeLivesForClassicTime;
            if (stored is null)
            {
                // The first life went while offline, so no base was stored: count from now on, or
                // free lives would never come again.
                if (PlayerData.LivesForClassic < Balance.MaxLives)
                {
                    PlayerData.FreeLivesForClassicTime = time;
                    StartRefill(0);
                }

                ActionController.RaiseAddLiveForClassic(PlayerData.LivesForClassic, "FreeLive");
                return;
            }

            var interval = Balance.BetweenFreeLives * 60;
            var seconds = (time - stored.Value).TotalSeconds;
            var earned = interval > 0 ? (int)MathF.Floor((float)seconds / Balance.BetweenFreeLives / 60f) : 0;
            if (earned > 0)
            {
                PlayerData.LivesForClassic = Math.Min(PlayerData.LivesForClassic + earned, Balance.MaxLives);
                ActionController.RaiseAddLiveForClassic(PlayerData.LivesForClassic, "FreeLive");
            }

            if (PlayerData.LivesForClassic < Balance.MaxLives)
            {
                var passed = (int)(seconds - ((double)earned * interval));
                PlayerData.FreeLivesForClassicTime = time.AddSeconds(-passed);
                StartRefill(passed);
            }
        }
        catch (Exception exception)
        {
            OutsideServices.CrashReports.LogException(exception);
            ActionController.RaiseAddLiveForClassic(PlayerData.LivesForClassic, "FreeLive");
        }
    }

    /// <summary>Starts counting towards the next life with <paramref name="startDelay"/> seconds already passed.</summary>
    public void StartRefill(int startDelay)
    {
        AddLiveForClassicSeconds = startDelay;
        AddLiveForClassicCycleIsRunning = true;
        StopRoutine(_refill);
        _refill = StartRoutine(Refill(startDelay));
    }

    public void StopRefill()
    {
        AddLiveForClassicCycleIsRunning = false;
        AddLiveForClassicSeconds = 0;
        StopRoutine(_refill);
        _refill = null;
    }

    private void OnFirstTime(DateTime time)
    {
        PlayerData.FirstStartDate ??= time;
        PlayerData.UpdateDate ??= time;
        CheckDay(time);
        CheckWeek(time);
        if (PlayerData.LivesForClassic < Balance.MaxLives)
        {
            CatchUpLives(time);
        }
    }

    private static void OnNoConnection()
    {
        PlayerData.FirstStartDate ??= DeviceClock.Now;
        PlayerData.UpdateDate ??= DeviceClock.Now;
    }

    private void OnLostLive(int lives)
    {
        if (lives + 1 != Balance.MaxLives || AddLiveForClassicCycleIsRunning)
        {
            return;
        }

        ServerController.Instance.GetTime(
            time =>
            {
                PlayerData.FreeLivesForClassicTime = time;
                StartRefill(0);
            },
            null);
    }

    private void OnAddLive(int lives, string source)
    {
        if (lives >= Balance.MaxLives && AddLiveForClassicCycleIsRunning)
        {
            StopRefill();
        }
    }

    private IEnumerator Refill(int startDelay)
    {
        var interval = Balance.BetweenFreeLives * 60;
        for (var i = 0; i < interval - startDelay; i++)
        {
            AddLiveForClassicSeconds++;
            yield return OneSecond;
        }

        while (PlayerData.LivesForClassic < Balance.MaxLives)
        {
            PlayerData.LivesForClassic++;
            ActionController.RaiseAddLiveForClassic(PlayerData.LivesForClassic, "FreeLive");
            if (PlayerData.FreeLivesForClassicTime is { } stored)
            {
                PlayerData.FreeLivesForClassicTime = stored.AddMinutes(Balance.BetweenFreeLives);
            }

            // The life just given may have filled the pool, which stopped this routine.
            if (!AddLiveForClassicCycleIsRunning)
            {
                yield break;
            }

            AddLiveForClassicSeconds = 0;
            for (var i = 0; i < interval; i++)
            {
                yield return OneSecond;
                AddLiveForClassicSeconds++;
            }
        }

        AddLiveForClassicSeconds = 0;
    }
}
