using System.Globalization;
using Engine.Core;
using Engine.Diagnostics;
using Engine.UI;
using Game.Events;
using Game.Saves;

namespace Game.Meta.Rewards;

/// <summary>
/// One sector of the fortune wheel: its amount and the label of its kind, and the payment when it
/// is won. A kind the wheel has no label for is logged and the sector shows nothing, but still pays.
/// </summary>
public sealed class Reward : Behaviour
{
    public Text? m_Count;
    public Image? m_Label;

    private int count;
    private RewardType type;

    public int Count => count;

    public RewardType Type => type;

    public void Set(int count, RewardTypeInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        this.count = count;
        type = info.Type;
        var shown = info.Label is not null;
        if (!shown)
        {
            Log.Warning($"The wheel has no label for the reward kind {info.Type}; its sector shows nothing.");
        }

        if (m_Label.Exists())
        {
            m_Label!.Sprite = info.Label;
            m_Label.Enabled = shown;
        }

        if (m_Count.Exists())
        {
            m_Count!.Value = shown ? count.ToString(CultureInfo.InvariantCulture) : string.Empty;
        }
    }

    /// <summary>Pays the sector: batteries, lives or crystals, with a floating "+" and the amount; any other kind pays nothing.</summary>
    public void Collect(bool isDaily)
    {
        var source = isDaily ? "DailyReward" : "LevelReward";
        int template;
        switch (type)
        {
            case RewardType.Battery:
                ActionController.RaiseBatteriesChanged(count, source);
                ActionController.RaiseGetBatteries(count, source);
                template = 4;
                break;
            case RewardType.Live:
                PlayerData.LivesForClassic += count;
                ActionController.RaiseAddLiveForClassic(PlayerData.LivesForClassic, source);
                template = 2;
                break;
            case RewardType.Crystall:
                PlayerData.Crystals += count;
                ActionController.RaiseCrystalsChanged(PlayerData.Crystals, count, source);
                template = 1;
                break;
            default:
                return;
        }

        RewardTexts.Float("+" + count.ToString(CultureInfo.InvariantCulture), 150, template);
    }
}
