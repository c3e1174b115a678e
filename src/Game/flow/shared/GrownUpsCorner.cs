using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>
/// The grown-ups' corner, opened from the parents' note in the menu through the gate: music and
/// effects volume, mute, ads on or off, the consent answer, pausing when the window is left, the
/// keepsake picture on or off and its folder, the play time, easy touch, and the ads test panel. Every setting
/// is stored at once, so it holds across runs.
/// </summary>
public class GrownUpsCorner : Component
{
    public GameObject? panel;
    public GrownUpsGate? gate;
    public ConcentAndPolicy? consent;
    public GameObject? adsTestPanel;
    public UIText? musicText;
    public UIText? effectsText;
    public UIText? muteText;
    public UIText? adsText;
    public UIText? consentText;
    public UIText? awayText;
    public UIText? keepsakeText;
    public UIText? playTimeText;
    public UIText? easyTouchText;

    public bool IsOpen => panel != null && panel.ActiveSelf;

    /// <summary>The way in: the gate first, then the corner.</summary>
    public void OpenPressed()
    {
        if (gate != null) gate.Ask(Open);
        else Open();
    }

    public void Open()
    {
        panel?.SetActive(true);
        adsTestPanel?.SetActive(false);
        Show();
    }

    public void Close()
    {
        panel?.SetActive(false);
        adsTestPanel?.SetActive(false);
    }

    public void MusicDown() { SoundSettings.SetMusic(SoundSettings.Music - 1); Show(); }
    public void MusicUp() { SoundSettings.SetMusic(SoundSettings.Music + 1); Show(); }
    public void EffectsDown() { SoundSettings.SetEffects(SoundSettings.Effects - 1); Show(); }
    public void EffectsUp() { SoundSettings.SetEffects(SoundSettings.Effects + 1); Show(); }
    public void ToggleMute() { SoundSettings.SetMuted(!SoundSettings.Muted); Show(); }

    /// <summary>Ads off takes effect at once (the banner goes) and stays off in later runs.</summary>
    public void ToggleAds()
    {
        bool off = PlayerPrefs.GetInt(MobAdsNetwork.AdsOffKey, 0) == 1;
        PlayerPrefs.SetInt(MobAdsNetwork.AdsOffKey, off ? 0 : 1);
        if (!off)
        {
            MobAdsNetwork.instance?.HideBanner();
            GameManager.isBannerHide = true;
            GameManager.mobAdsInitialized = false;
        }
        Show();
    }

    /// <summary>Flips the stored consent answer (no answer counts as "no").</summary>
    public void ToggleConsent()
    {
        bool yes = PlayerPrefs.GetInt(MobAdsNetwork.ConsentSetKey, 0) == 1;
        if (consent != null)
        {
            if (yes) consent.Decline();
            else consent.Accept();
        }
        else PlayerPrefs.SetInt(MobAdsNetwork.ConsentSetKey, yes ? 0 : 1);
        Show();
    }

    /// <summary>Whether the game pauses while its window is left or minimised.</summary>
    public void ToggleAwayPause()
    {
        bool on = PlayerPrefs.GetInt(AwayPause.PrefKey, 1) != 0;
        PlayerPrefs.SetInt(AwayPause.PrefKey, on ? 0 : 1);
        Show();
    }

    /// <summary>Play time: off, 15, 30, 45 minutes, then off again; a new choice counts from now.</summary>
    public void NextPlayTime() { PlayTime.NextChoice(); Show(); }

    public void ToggleKeepsake() { Keepsake.SetEnabled(!Keepsake.Enabled); Show(); }

    /// <summary>Easy touch for small hands: tap-then-tap for every drag, screws and glue by holding.</summary>
    public void ToggleEasyTouch() { EasyTouch.Set(!EasyTouch.On); Show(); }

    /// <summary>Shows the keepsake pictures' folder in the file manager (the corner is behind the gate already).</summary>
    public void OpenKeepsakeFolder() => Keepsake.OpenFolder();

    public void OpenAdsTestPanel() => adsTestPanel?.SetActive(true);

    public void CloseAdsTestPanel() => adsTestPanel?.SetActive(false);

    void Show()
    {
        if (musicText != null) musicText.Text = $"Music: {SoundSettings.Music} of {SoundSettings.Steps}";
        if (effectsText != null) effectsText.Text = $"Sounds: {SoundSettings.Effects} of {SoundSettings.Steps}";
        if (muteText != null) muteText.Text = SoundSettings.Muted ? "All sound: off" : "All sound: on";
        if (adsText != null) adsText.Text = PlayerPrefs.GetInt(MobAdsNetwork.AdsOffKey, 0) == 1 ? "Test ads: off" : "Test ads: on";
        if (awayText != null) awayText.Text = PlayerPrefs.GetInt(AwayPause.PrefKey, 1) != 0 ? "Pause when away: on" : "Pause when away: off";
        if (playTimeText != null) playTimeText.Text = PlayTime.Minutes == 0 ? "Play time: no limit" : $"Play time: {PlayTime.Minutes.ToString(System.Globalization.CultureInfo.InvariantCulture)} minutes";
        if (keepsakeText != null) keepsakeText.Text = Keepsake.Enabled ? "Keepsake picture: on" : "Keepsake picture: off";
        if (easyTouchText != null) easyTouchText.Text = EasyTouch.On ? "Easy touch: on" : "Easy touch: off";
        if (consentText != null)
        {
            consentText.Text = !PlayerPrefs.HasKey(MobAdsNetwork.ConsentSetKey) ? "Personalised ads: not asked (no)"
                : PlayerPrefs.GetInt(MobAdsNetwork.ConsentSetKey) == 1 ? "Personalised ads: yes" : "Personalised ads: no";
        }
    }
}
