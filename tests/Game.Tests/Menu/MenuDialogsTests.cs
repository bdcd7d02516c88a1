using Engine.Audio;
using Engine.Controls;
using Engine.Core;
using Engine.Languages;
using Framework.Dialogs;
using Game.Audio;
using Game.Dialogs;
using Game.Events;
using Game.Menu;
using Game.Meta.Records;
using Game.Outside;
using Game.Saves;
using Game.Tests.TestSupport;
using Game.Tuning;

namespace Game.Tests.Menu;

/// <summary>The settings, rating, terms and name dialogs of the menu, and the links they open.</summary>
public sealed class MenuDialogsTests : IDisposable
{
    private readonly MenuWorld _world = new();
    private readonly List<Uri> _opened = [];

    public MenuDialogsTests()
    {
        _world.Open();
        Links.Opener = uri =>
        {
            _opened.Add(uri);
            return true;
        };
    }

    public void Dispose()
    {
        Links.Opener = null;
        _world.Dispose();
    }

    [Fact]
    public void TheSoundSwitchIsTheStoredFlagTheSoundControllerReadsAndTheQuitButtonNeverShows()
    {
        var states = new List<bool>();
        ActionController.ChangeSoundsState += states.Add;
        var audio = SceneObject.FindFirstObjectOfType<AudioController>()!;
        var dialog = OpenMenu();
        Assert.False(dialog.m_soundsOnOffIcon!.ActiveSelf);
        Assert.False(dialog.m_GameQuit!.ActiveSelf);

        dialog.OnSoundsBtnDown();

        Assert.False(PlayerData.IsMusicOn);
        Assert.Equal([false], states);
        Assert.True(dialog.m_soundsOnOffIcon.ActiveSelf);
        Assert.True(audio.m_MainMixer!.GetFloat(AudioController.SoundsVolumeParameter, out var volume));
        Assert.Equal(AudioMixer.SilenceDecibels, volume);

        dialog.OnVibroBtnDown();
        dialog.CloseDialog();
        _world.Host.RunFor(0.5);
        dialog = OpenMenu();
        Assert.True(dialog.m_soundsOnOffIcon!.ActiveSelf);
        Assert.True(dialog.m_vibroOnOffIcon!.ActiveSelf);
        Assert.False(PlayerData.IsVibrationOn);
        Assert.False(dialog.m_GameQuit!.ActiveSelf);

        dialog.OnSoundsBtnDown();
        Assert.True(PlayerData.IsMusicOn);
        Assert.True(audio.m_MainMixer.GetFloat(AudioController.SoundsVolumeParameter, out volume));
        Assert.Equal(0f, volume);
    }

    [Fact]
    public void TheSignInButtonShowsWhileSignedOutAndTheConsentButtonOnlyWhereTheRulesApply()
    {
        var dialog = OpenMenu();

        Assert.Equal(!ProgressSaveController.Authenticated, dialog.m_GoogleSignIn!.ActiveSelf);
        Assert.False(dialog.m_ConsentSettings!.ActiveSelf);
    }

    [Fact]
    public void RatingTheGameOpensTheStandInStorePageAndAsksNoMore()
    {
        PlayerData.NeedRateUs = true;
        var dialog = OpenMenu();

        dialog.RateUs();
        _world.Host.RunFor(0.5);

        Assert.False(PlayerData.NeedRateUs);
        var store = global::Framework.Dialogs.Dialog.ActiveDialogs[^1];
        Assert.Equal(InfoDialog.StorePageName, store.m_DialogName);
        Assert.Contains(Links.ApplicationId, ((InfoDialog)store).m_Info!.Value, StringComparison.Ordinal);
        Assert.Empty(_opened);
    }

    [Theory]
    [InlineData("https://glimbo.example.org/terms", true)]
    [InlineData("http://example.org/a?b=c", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("https://user:secret@example.org/", false)]
    [InlineData("/relative/page", false)]
    [InlineData("", false)]
    public void OnlyWebAddressesReachTheDesktopsOpener(string address, bool opens)
    {
        Assert.Equal(opens, Links.OpenURL(address));
        Assert.Equal(opens ? [new Uri(address)] : [], _opened);
    }

    [Fact]
    public void AnOpenerThatFailsIsSaidOnScreen()
    {
        Links.Opener = static _ => false;

        Assert.False(Links.OpenURL("https://example.org/"));
        _world.Host.Step();

        Assert.Contains(Localization.Get("linkNotOpened"), FloatingTexts.Shown());
    }

    [Fact]
    public void TheTermsNoticeOpensItsPagesFromSettingsAndAcceptingIsStored()
    {
        var accepted = 0;
        ActionController.TermsUpdateDialogAcceptClicked += () => accepted++;
        ActionController.RaiseOpenUpdateTermsDialog();
        var dialog = _world.Dialog<UpdateTermsDialog>();
        Assert.True(dialog.IsOpened);

        dialog.OpenToS();
        dialog.OpenPrivacyPolicy();
        _world.Host.PressKey(Key.Escape);
        _world.Host.RunFor(0.5);
        Assert.True(dialog.IsOpened);

        dialog.Accept();
        _world.Host.RunFor(0.5);

        Assert.Equal([new Uri("https://glimbo.example.org/terms"), new Uri("https://glimbo.example.org/privacy")], _opened);
        Assert.True(PlayerData.AcceptNewTerms);
        Assert.Equal(1, accepted);
        Assert.False(dialog.IsOpened);
    }

    [Fact]
    public void TheConsentButtonShowsTheConsentCardAndTheAdsStartAgainOnceItIsDone()
    {
        var starts = 0;
        Services.OutsideServices.Ads.SdkInitialized += _ => starts++;
        global::Game.Ads.AdManager.Instance.LoadAd();
        _world.Host.RunFrames(3);
        Assert.Equal(1, starts);

        _world.Dialog<MenuDialog>().LoadAndShowCmpFlow();
        _world.Host.RunFrames(3);
        var card = SceneObject.FindFirstObjectOfType<Services.Ads.ConsentCard>();
        Assert.NotNull(card);
        Assert.Equal(1, starts);

        _world.Host.Tap(DialogScene.Find(card.Transform, "Done")!.GetComponent<Engine.UI.RectTransform>()!.GetScreenRect().Center);
        _world.Host.RunFrames(3);
        Assert.False(card.Exists());
        Assert.Equal(2, starts);
    }

    [Theory]
    [InlineData("3", 3, false)]
    [InlineData("4", 4, true)]
    [InlineData("5", 5, true)]
    [InlineData("x", 0, false)]
    public void StarsFillUpToTheMarkAndMoreThanThreeOfferTheStore(string mark, int full, bool rate)
    {
        var dialog = (RateUsDialog)DialogKit.Open(RateUsDialog.DialogName)!;
        _world.Host.RunFor(0.5);
        Assert.False(string.IsNullOrEmpty(dialog.m_Info!.Value));
        Assert.DoesNotContain(";", dialog.m_Rate!.Value, StringComparison.Ordinal);

        dialog.SelectRateMark(mark);

        Assert.Equal(full, dialog.m_RatingBar.Count(s => s!.Sprite == dialog.m_FullStar));
        Assert.Equal(rate, dialog.m_Rate.Transform.Parent!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheNameFieldOpensEmptyForTheDefaultNameAndAnEmptyNameCannotBeConfirmed()
    {
        var tables = new List<(GameMode Mode, int Type)>();
        ActionController.OpenUnlimRecordsDialog += (mode, type, _) => tables.Add((mode, type));
        ActionController.RaiseOpenEnterNameDialog(GameMode.ClassicUnlim, 380, static () => { });
        var dialog = _world.Dialog<EnterNameDialog>();
        Assert.Equal(string.Empty, dialog.m_NameInputField!.Text);
        Assert.False(dialog.m_OK!.Interactable);

        dialog.m_NameInputField.Text = "   ";
        dialog.GetRecords();
        Assert.Empty(tables);
        Assert.False(dialog.m_OK.Interactable);

        dialog.m_NameInputField.SetTextWithoutNotify("A name far too long for the records table\u0007");
        dialog.OnNameValueChange();
        Assert.True(dialog.m_OK.Interactable);
        dialog.GetRecords();

        Assert.Equal("A name far too long", PlayerData.Name);
        Assert.Equal([(GameMode.ClassicUnlim, 380)], tables);
    }

    [Theory]
    [InlineData("Glimbo", "Glimbo")]
    [InlineData("  spaced  ", "spaced")]
    [InlineData("bell\u0007ring", "bellring")]
    [InlineData("12345678901234567890EXTRA", "12345678901234567890")]
    [InlineData("1234567890123456789\U0001F600", "1234567890123456789")]
    public void ANameIsCutToTheFieldNeverSentRaw(string typed, string sent) => Assert.Equal(sent, EnterNameDialog.CleanName(typed));

    private MenuDialog OpenMenu()
    {
        _world.Screen.Menu();
        _world.Host.RunFor(0.5);
        return _world.Dialog<MenuDialog>();
    }
}
