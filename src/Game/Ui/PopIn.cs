using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace Game.Ui;

/// <summary>A dialog button's entrance: each time it is shown it springs up from small, on real time.</summary>
public sealed class PopIn : Behaviour
{
    private const float StartScale = 0.4f;
    private const float Seconds = 0.25f;

    private Tween _tween;

    protected override void OnEnable()
    {
        _tween.Kill();
        Transform.LocalScale = new Vector3(StartScale, StartScale, 1f);
        _tween = Transform.DoScale(Vector3.One, Seconds).SetEase(Ease.OutBack).SetRealtime();
    }

    protected override void OnDisable()
    {
        _tween.Kill();
        Transform.LocalScale = Vector3.One;
    }
}
