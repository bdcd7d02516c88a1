using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;

namespace Game.Meta.Records;

/// <summary>One row of a records table: place, name, score and, in the endless tournament, the place's reward.</summary>
public sealed class RecordsTableRow : Behaviour
{
    /// <summary>The player's own place and name: a dark brown over the light "mine" backgrounds.</summary>
    public static readonly Color MineText = new(62 / 255f, 39 / 255f, 0f, 168 / 255f);

    public Image? m_Back;
    public Image? m_NumberBack;
    public Image? m_RecordBack;
    public Text? m_Number;
    public Text? m_UserName;
    public Text? m_Score;
    public Text? m_Reward;
    public Sprite? m_MineBackSprite;
    public Sprite? m_MineNumberSprite;
    public Sprite? m_MineRecordSprite;

    /// <summary>The three backgrounds' colour on the player's row (the "mine" sprites are drawn in it).</summary>
    public Color m_MineColor = new(1f, 0.86f, 0.35f);

    public bool IsMine { get; private set; }

    public void SetValues(string? number, string? name, string? level, string? score, bool isMine)
    {
        IsMine = isMine;
        if (isMine)
        {
            SetColor(m_Number, MineText);
            SetColor(m_UserName, MineText);

            // Gold and white on the gold row would not read.
            SetColor(m_Reward, MineText);
            SetColor(m_Score, MineText);
            Mine(m_Back, m_MineBackSprite);
            Mine(m_NumberBack, m_MineNumberSprite);
            Mine(m_RecordBack, m_MineRecordSprite);
        }

        SetText(m_Number, number);
        SetText(m_Score, score);
        m_Reward?.SceneObject.SetActive(false);

        // Other players' names are shown as they are, as plain text.
        SetText(m_UserName, name);
    }

    public void SetValues(string? number, string? name, string? level, string? score, string? reward, bool isMine)
    {
        SetValues(number, name, level, score, isMine);
        m_Reward?.SceneObject.SetActive(true);
        SetText(m_Reward, reward);
    }

    private static void SetText(Text? text, string? value)
    {
        if (text is not null)
        {
            text.Value = value ?? string.Empty;
        }
    }

    private static void SetColor(Text? text, Color color)
    {
        if (text is not null)
        {
            text.Color = color;
        }
    }

    private void Mine(Image? image, Sprite? sprite)
    {
        if (image is null)
        {
            return;
        }

        image.Sprite = sprite ?? image.Sprite;
        image.Color = m_MineColor;
    }
}
