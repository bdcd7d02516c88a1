using Framework.Pooling;

namespace Game.Play.Bonuses;

/// <summary>The pool of one bonus kind; the wake-up argument is the lifetime in seconds.</summary>
public sealed class BonusPool : ObjectPool<BonusPool, BonusPoolObject, int>
{
}
