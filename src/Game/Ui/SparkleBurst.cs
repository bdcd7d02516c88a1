using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Randomness;
using Engine.Timing;
using Engine.UI;
using Engine.UI.Layout;
using Game.Art;

namespace Game.Ui;

/// <summary>
/// Sparkles that fly out from the middle of their element and fade, each starting again on a new
/// way when it has faded, until stopped; on real time, so they play over a paused level.
/// </summary>
public sealed class SparkleBurst : Behaviour
{
    private const int Count = 14;
    private const float Life = 0.9f;
    private const float Reach = 320f;
    private const float Size = 70f;

    private readonly Image[] _sparkles = new Image[Count];
    private readonly RectTransform[] _rects = new RectTransform[Count];
    private readonly Vector2[] _ways = new Vector2[Count];
    private readonly float[] _ages = new float[Count];
    private bool _playing;

    public bool IsPlaying => _playing;

    /// <summary>The burst on its own element, centred on <paramref name="parent"/>, which it does not take room in.</summary>
    public static SparkleBurst Create(Transform parent)
    {
        var rect = UiKit.Element("Particles", parent, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        rect.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        var burst = rect.SceneObject.AddComponent<SparkleBurst>();
        for (var i = 0; i < Count; i++)
        {
            var place = UiKit.Element("Sparkle", rect.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Size, Size));
            var sparkle = UiKit.Picture(place, DialogArt.Sparkle);
            sparkle.SceneObject.SetActive(false);
            burst._sparkles[i] = sparkle;
            burst._rects[i] = place;
        }

        return burst;
    }

    public void Play()
    {
        _playing = true;
        for (var i = 0; i < Count; i++)
        {
            // Spread over the first cycle, so the burst never pulses all at once after its start.
            _ages[i] = -Life * i / Count * 0.5f;
            NewWay(i);
            _sparkles[i].SceneObject.SetActive(false);
        }
    }

    public void Stop()
    {
        _playing = false;
        for (var i = 0; i < Count; i++)
        {
            if (_sparkles[i].Exists())
            {
                _sparkles[i].SceneObject.SetActive(false);
            }
        }
    }

    protected override void LateUpdate()
    {
        if (!_playing)
        {
            return;
        }

        var step = Time.UnscaledDeltaTime;
        for (var i = 0; i < Count; i++)
        {
            var sparkle = _sparkles[i];
            _ages[i] += step;
            var age = _ages[i];
            if (age < 0f)
            {
                continue;
            }

            if (age >= Life)
            {
                _ages[i] = age -= Life;
                NewWay(i);
            }

            var t = age / Life;
            if (!sparkle.SceneObject.ActiveSelf)
            {
                sparkle.SceneObject.SetActive(true);
            }

            var rect = _rects[i];
            rect.AnchoredPosition = _ways[i] * (Reach * (1f - ((1f - t) * (1f - t))));
            var scale = 1f - (0.6f * t);
            sparkle.Transform.LocalScale = new Vector3(scale, scale, 1f);
            sparkle.Color = Color.White with { A = 1f - (t * t) };
        }
    }

    private void NewWay(int i)
    {
        var angle = RandomSource.Range(0f, MathF.PI * 2f);
        var length = RandomSource.Range(0.45f, 1f);
        _ways[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * length;
    }
}
