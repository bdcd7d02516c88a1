using Game.Dialogs;
using Game.Play.Stages;

namespace Game.Modes.Campaign;

/// <summary>"ClassicCampaignModeScene": the stored campaign map, with the campaign's in-game screen.</summary>
public static class ClassicCampaignModeScene
{
    public const string Name = "ClassicCampaignModeScene";

    public static void Build() => PlayScene.Build<ClassicCampaignModeController>("ClassicCampaignModeController", GameDialogs.Campaign, static () =>
    {
        PlayScreenLayout.BuildCampaign(out var damageImage);
        return damageImage;
    });
}
