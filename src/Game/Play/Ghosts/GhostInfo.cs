using Engine.Mathematics;

namespace Game.Play.Ghosts;

/// <summary>
/// What a ghost wakes with: its cell, speeds (world units per second) and state times (seconds of
/// game time; -1 means the state has no time limit).
/// </summary>
public readonly record struct GhostInfo
{
    public GhostInfo(Vector3Int location, float speed, float maxSpeed, float sleepTime, float scatterTime, float chaseTime, float chaseSpeedFactor, float frightTime, float frightSpeedFactor, float deathTime, bool checkTunnels)
    {
        Location = location;
        Speed = speed;
        MaxSpeed = maxSpeed;
        ScatterTime = scatterTime;
        ChaseTime = chaseTime;
        ChaseSpeedFactor = chaseSpeedFactor;
        FrightTime = frightTime;
        FrightSpeedFactor = frightSpeedFactor;
        DeathTime = deathTime;
        SleepTime = sleepTime;
        CheckTunnels = checkTunnels;
    }

    public Vector3Int Location { get; }

    public float Speed { get; }

    public float MaxSpeed { get; }

    public float ScatterTime { get; }

    public float ChaseTime { get; }

    public float ChaseSpeedFactor { get; }

    public float FrightTime { get; }

    public float FrightSpeedFactor { get; }

    public float DeathTime { get; }

    public float SleepTime { get; }

    public bool CheckTunnels { get; }
}
