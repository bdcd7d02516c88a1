using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Randomness;
using Engine.Timing;
using Engine.UI;
using Engine.UI.Layout;
using Game.Art;
using Game.Ui;

namespace Game.Meta.Rewards;

/// <summary>
/// Confetti that rains over a reward: scraps of bright colours drop from above their element,
/// swaying and turning, and fall again from the top once they are out of sight, until stopped. On
/// real time, so it plays over a paused level; its scraps are made once, so a frame allocates nothing.
/// </summary>
public sealed class RewardConfetti : Behaviour
{
    private const int Pieces = 24;
    private const float Width = 900f;
    private const float Drop = 1300f;

    private static readonly Color[] Colours =
    [
        new(1f, 0.48f, 0.35f), new(0.25f, 0.48f, 0.98f), new(1f, 0.76f, 0.24f), new(0.56f, 0.36f, 0.97f), new(0.45f, 0.9f, 0.4f),
    ];

    private readonly RectTransform[] _pieces = new RectTransform[Pieces];
    private readonly Vector4[] _motion = new Vector4[Pieces];
    private bool _playing;

    public bool IsPlaying => _playing;

    /// <summary>The confetti over the middle of <paramref name="parent"/>, taking no room in its layout.</summary>
    public static RewardConfetti Create(Transform parent)
    {
        var area = UiKit.Element("Confetti", parent, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        area.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        var confetti = area.SceneObject.AddComponent<RewardConfetti>();
        for (var i = 0; i < Pieces; i++)
        {
            var piece = UiKit.Element("Piece", area.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(30f, 48f));
            UiKit.Picture(piece, RewardArt.Confetti).Color = Colours[i % Colours.Length];
            piece.SceneObject.SetActive(false);
            confetti._pieces[i] = piece;
        }

        return confetti;
    }

    public void Play()
    {
        _playing = true;
        for (var i = 0; i < Pieces; i++)
        {
            // Spread over the drop, so the first scraps do not fall as one row.
            Throw(i, RandomSource.Range(0f, Drop * 0.8f));
            _pieces[i].SceneObject.SetActive(true);
        }
    }

    public void Stop()
    {
        _playing = false;
        for (var i = 0; i < Pieces; i++)
        {
            if (_pieces[i].Exists())
            {
                _pieces[i].SceneObject.SetActive(false);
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
        for (var i = 0; i < Pieces; i++)
        {
            // x: column, y: how far it has fallen, z: speed, w: phase of its sway and turn.
            var m = _motion[i];
            m.Y += m.Z * step;
            m.W += step * 3f;
            if (m.Y > Drop)
            {
                Throw(i, 0f);
                m = _motion[i];
            }

            _motion[i] = m;
            var piece = _pieces[i];
            piece.AnchoredPosition = new Vector2(m.X + (MathF.Sin(m.W) * 30f), (Drop * 0.5f) - m.Y);
            piece.Transform.LocalEulerAngles = new Vector3(0f, 0f, m.W * 60f);
            piece.Transform.LocalScale = new Vector3(MathF.Cos(m.W * 1.3f), 1f, 1f);
        }
    }

    private void Throw(int i, float fallen) =>
        _motion[i] = new Vector4(RandomSource.Range(-Width * 0.5f, Width * 0.5f), fallen, RandomSource.Range(260f, 420f), RandomSource.Range(0f, 6.28f));
}
