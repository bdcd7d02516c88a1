using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace Game.Meta.Rewards;

/// <summary>
/// The animator of a reward button: the trigger "ShopBulb" makes it swell and settle again and again
/// (on real time) until it is hidden, to say the button waits for a press; other triggers are ignored.
/// </summary>
public sealed class BulbAnimator : Behaviour
{
    public const string ShopBulb = "ShopBulb";

    private static readonly Vector3 Swollen = new(1.08f, 1.08f, 1f);

    private Tween _pulse;

    public bool IsPulsing => _pulse.IsActive;

    public void SetTrigger(string trigger)
    {
        if (trigger != ShopBulb || _pulse.IsActive)
        {
            return;
        }

        Transform.LocalScale = Vector3.One;
        _pulse = Transform.DoScale(Swollen, 0.45f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetRealtime();
    }

    protected override void OnDisable()
    {
        _pulse.Kill();
        _pulse = default;
        Transform.LocalScale = Vector3.One;
    }
}
