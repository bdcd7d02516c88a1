using Framework.Pooling;

namespace Game.Play.Ghosts;

public sealed class GhostPool : ObjectPool<GhostPool, GhostPoolObject, GhostInfo>
{
    // A mark rises every second and lasts a second and a half: two at a time.
    private const int SleepMarks = 2;

    protected override void MadeAhead(GhostPoolObject record) => record?.Ghost?.MakeSleepMarksAhead(SleepMarks);
}
