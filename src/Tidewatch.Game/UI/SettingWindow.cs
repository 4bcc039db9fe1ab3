/*
 * Ties the controls of the settings pop-up to preferences stored elsewhere, keeping no copy of any
 * value itself. InitCtrl finds the controls and InitMsg attaches their handlers. Most handlers
 * that alter a preference go through Change, which writes the setting and then calls Refresh to
 * repaint the window from the stores. The two language buttons instead call RefLanguage.Pick and
 * count on the LangChange message to bring Refresh about. Refresh also runs when the window is
 * prepared hidden and before it opens.
 */
using Tidewatch.Engine;
using Tidewatch.Game.Core;
using Tidewatch.Game.Features;
using Tidewatch.Game.RefData;

namespace Tidewatch.Game.UI;

/// <summary>
/// The player's preferences: music and sound on/off with their volumes, vibration, the language (which changes
/// every label at once), the number style and full screen; and the way to a fresh game, which asks first. Each
/// press is stored straight away; the window only shows the stored values.
/// </summary>
public sealed class SettingWindow : BaseWindowWrapper<SettingWindow>
{
    /// <summary>
    /// Step divides the volume by this, rounds to a whole number of steps and multiplies back. An
    /// uneven 0.34 pressed up becomes 3.4 + 1 = 4.4, rounds to 4 and lands on 0.4.
    /// </summary>
    public const float VolumeStep = 0.1f;

    Button? btnClose;
    Button? btnMusic;
    Button? btnMusicDown;
    Button? btnMusicUp;
    Text? txtMusicVolume;
    Button? btnSound;
    Button? btnSoundDown;
    Button? btnSoundUp;
    Text? txtSoundVolume;
    Button? btnVibration;
    Button? btnEnglish;
    Button? btnChinese;
    Button? btnLetters;
    Button? btnScientific;
    Button? btnFullScreen;
    Button? btnReset;
    Button? btnStats;
    /// <summary>
    /// Held in a field so that InitMsg registers the same delegate instance whenever it runs, not a
    /// new lambda.
    /// </summary>
    readonly BroadcastCallBack onLangChange;

    public SettingWindow() => onLangChange = _ => Refresh();

    protected override void InitCtrl()
    {
        btnClose = Control<Button>("btnClose");
        btnMusic = Control<Button>("Music/btnToggle");
        btnMusicDown = Control<Button>("Music/btnDown");
        btnMusicUp = Control<Button>("Music/btnUp");
        txtMusicVolume = Control<Text>("Music/txtVolume");
        btnSound = Control<Button>("Sound/btnToggle");
        btnSoundDown = Control<Button>("Sound/btnDown");
        btnSoundUp = Control<Button>("Sound/btnUp");
        txtSoundVolume = Control<Text>("Sound/txtVolume");
        btnVibration = Control<Button>("Vibration/btnToggle");
        btnEnglish = Control<Button>("Language/btnEnglish");
        btnChinese = Control<Button>("Language/btnChinese");
        btnLetters = Control<Button>("Numbers/btnLetters");
        btnScientific = Control<Button>("Numbers/btnScientific");
        btnFullScreen = Control<Button>("FullScreen/btnToggle");
        btnReset = Control<Button>("btnReset");
        btnStats = Control<Button>("btnStats");
    }

    /// <summary>
    /// Paths are relative to the panel, so "Music/btnToggle" is looked up as
    /// "Root/BG/Music/btnToggle". The result may be null, and the code using the controls has to
    /// allow for that.
    /// </summary>
    T? Control<T>(string path) where T : Component => Util.GetChildControl<T>(GameObject, "Root/BG/" + path);

    protected override void InitMsg()
    {
        WhileOpen.Listen(btnClose?.OnClick, Close);
        WhileOpen.Listen(btnMusic?.OnClick, ToggleMusic);
        WhileOpen.Listen(btnMusicDown?.OnClick, MusicDown);
        WhileOpen.Listen(btnMusicUp?.OnClick, MusicUp);
        WhileOpen.Listen(btnSound?.OnClick, ToggleSound);
        WhileOpen.Listen(btnSoundDown?.OnClick, SoundDown);
        WhileOpen.Listen(btnSoundUp?.OnClick, SoundUp);
        WhileOpen.Listen(btnVibration?.OnClick, ToggleVibration);
        WhileOpen.Listen(btnEnglish?.OnClick, ToEnglish);
        WhileOpen.Listen(btnChinese?.OnClick, ToChinese);
        WhileOpen.Listen(btnLetters?.OnClick, ToLetters);
        WhileOpen.Listen(btnScientific?.OnClick, ToScientific);
        WhileOpen.Listen(btnFullScreen?.OnClick, ToggleFullScreen);
        WhileOpen.Listen(btnReset?.OnClick, AskReset);
        WhileOpen.Listen(btnStats?.OnClick, OpenStats);
        // ToEnglish and ToChinese do not call Refresh, so without this registration the
        // highlighted language and the On/Off captions would stay as they were.
        Send.RegisterMsg(WhileOpen, SendType.LangChange, onLangChange);
    }

    /// <summary>The switches and captions set while hidden, so the first opening finds them ready.</summary>
    protected internal override void PrepareHidden() => Refresh();

    /// <summary>
    /// Needed even after PrepareHidden, because a preference may have changed between that early
    /// pass and the opening.
    /// </summary>
    protected override void OnPreOpen() => Refresh();

    static void Close() => WindowMgr.Instance.CloseWindow<SettingWindow>();

    static void OpenStats() => WindowMgr.Instance.OpenWindow<StatsWindow>();

    void ToggleMusic() => Change(() => SoundSettings.MusicOn = !SoundSettings.MusicOn);

    /// <summary>
    /// At volume 0 the step gives -0.1, which Step clamps back to 0, so further presses change
    /// nothing. MusicUp stops at 1 in the same way.
    /// </summary>
    void MusicDown() => Change(() => SoundSettings.MusicVolume = Step(SoundSettings.MusicVolume, -1));

    void MusicUp() => Change(() => SoundSettings.MusicVolume = Step(SoundSettings.MusicVolume, +1));

    void ToggleSound() => Change(() => SoundSettings.SoundOn = !SoundSettings.SoundOn);

    void SoundDown() => Change(() => SoundSettings.SoundVolume = Step(SoundSettings.SoundVolume, -1));

    void SoundUp() => Change(() => SoundSettings.SoundVolume = Step(SoundSettings.SoundVolume, +1));

    void ToggleVibration() => Change(() => SettingsMgr.Instance.OpenVirate = !SettingsMgr.Instance.OpenVirate);

    // The language message refreshes every label, this window's included.
    static void ToEnglish() => RefLanguage.Pick(SystemLanguage.English);

    static void ToChinese() => RefLanguage.Pick(SystemLanguage.ChineseSimplified);

    void ToLetters() => Change(() => NumberFormat.Style = NumberStyle.Letters);

    void ToScientific() => Change(() => NumberFormat.Style = NumberStyle.Scientific);

    void ToggleFullScreen() => Change(() => DisplaySettings.FullScreen = !DisplaySettings.FullScreen);

    /// <summary>
    /// Only opens the question; the reset itself is requested by the confirm button of
    /// ResetProgressWindow.
    /// </summary>
    static void AskReset() => WindowMgr.Instance.OpenWindow<ResetProgressWindow>();

    /// <summary>
    /// The write must come first, since Refresh reads the value back from its store. If the write
    /// throws, the repaint is not reached.
    /// </summary>
    void Change(Action apply)
    {
        apply();
        Refresh();
    }

    /// <summary>One step of <see cref="VolumeStep"/>, kept on the tenths so repeated presses do not drift.</summary>
    public static float Step(float volume, int direction) =>
        Math.Clamp(MathF.Round(volume / VolumeStep + direction) * VolumeStep, 0f, 1f);

    /// <summary>
    /// Repaints every control whichever setting changed, so handlers need not know what depends on
    /// their value. Controls that were not found are skipped.
    /// </summary>
    void Refresh()
    {
        ShowToggle(btnMusic, SoundSettings.MusicOn);
        ShowToggle(btnSound, SoundSettings.SoundOn);
        ShowToggle(btnVibration, SettingsMgr.Instance.OpenVirate);
        if (txtMusicVolume != null)
            txtMusicVolume.Content = Percent(SoundSettings.MusicVolume);
        if (txtSoundVolume != null)
            txtSoundVolume.Content = Percent(SoundSettings.SoundVolume);
        // One flag drives both buttons, so exactly one is lit; any language that IsChinese rejects
        // lights the English button.
        var chinese = RefLanguage.IsChinese(RefLanguage.CurLang);
        ShowChosen(btnEnglish, !chinese);
        ShowChosen(btnChinese, chinese);
        ShowToggle(btnFullScreen, DisplaySettings.FullScreen);
        var scientific = NumberFormat.Style == NumberStyle.Scientific;
        ShowChosen(btnLetters, !scientific);
        ShowChosen(btnScientific, scientific);
        // Each style is shown by its own example, whichever is chosen.
        SetCaption(btnLetters, "1.5" + ToolMgr.Instance.GetUnit(1));
        SetCaption(btnScientific, NumberFormat.Scientific(Example));
    }

    /// <summary>
    /// Feeds only the scientific caption. The letters caption spells out its "1.5" by hand, so a
    /// new amount has to be changed in both places.
    /// </summary>
    const double Example = 1500;

    static void SetCaption(Button? button, string caption)
    {
        // A missing button, "Text" child or Text component ends the lookup quietly, and an
        // unchanged caption is not assigned again.
        if (button?.Transform.Find("Text")?.GameObject.GetComponent<Text>() is { } text && text.Content != caption)
            text.Content = caption;
    }

    /// <summary>
    /// Rounding absorbs float error: a stored 0.3 times 100 may come out slightly off 30 and still
    /// shows "30%".
    /// </summary>
    static string Percent(float volume) => $"{MathF.Round(volume * 100f):0}%";

    static void ShowToggle(Button? button, bool on)
    {
        if (button == null)
            return;
        // The word is looked up in the current language at each call, which is why a language
        // change has to run Refresh.
        if (button.Transform.Find("Text")?.GameObject.GetComponent<Text>() is { } caption)
            caption.Content = RefLanguage.GetValue(on ? "On" : "Off");
        if (button.TargetGraphic is { } face)
            face.Color = on ? OnColor : OffColor;
    }

    /// <summary>
    /// Unlike ShowToggle, this changes only the colour, because these buttons carry a fixed choice
    /// as their caption instead of On or Off.
    /// </summary>
    static void ShowChosen(Button? button, bool chosen)
    {
        if (button?.TargetGraphic is { } face)
            face.Color = chosen ? OnColor : OffColor;
    }

    /// <summary>
    /// Both colours serve the on/off switches and the either-or pairs alike, so a change here
    /// restyles both kinds.
    /// </summary>
    static readonly Color OnColor = new(0.235f, 0.769f, 0.42f);
    static readonly Color OffColor = new(0.62f, 0.6f, 0.58f);
}
