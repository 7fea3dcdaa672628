/*
 * Loads the current volumes, language and text speed into the widgets and writes the player's
 * changes back through TavTool, GuiSound, UserData, TextSpeed and DataManager. OnAwake fills the
 * sliders and adds their handlers once; OnActivate refreshes the widgets on each showing and
 * listens to the static language click event, which OnDeactivate and OnDispose release. Both a
 * click and the refresh go through SelectLanguage, which marks the button and swaps the figure's
 * skeleton. languageItems, languages and humanDataAssets run in parallel, so one index addresses
 * the same language in each.
 */
using Tav.Engine;

namespace Tav.Game;

/// <summary>Options: music and sound volume, the language, and erasing all progress.</summary>
public class OptionScene : TavScene
{
    public const string SoundKey = "Sound";

    public GuiSlider? musicSlider;
    public GuiSlider? audioSlider;
    public LanguageItem?[] languageItems = Array.Empty<LanguageItem?>();
    public LanguageId[] languages = Array.Empty<LanguageId>();
    /// <summary>Slow, normal and instant, in that order.</summary>
    public GuiToggle?[] textSpeedToggles = Array.Empty<GuiToggle?>();
    public SkeletonInstance? humanAnim;
    public SkeletonData?[] humanDataAssets = Array.Empty<SkeletonData?>();
    [RuntimeOnly] public LanguageItem? selectItem;

    public override void OnAwake()
    {
        base.OnAwake();
        if (musicSlider)
        {
            // The value goes in before the handler is added, so filling the slider here cannot run
            // MusicValueChange.
            musicSlider!.Set(TavTool.musicVolume, false);
            musicSlider.ForceUpdate();
            musicSlider.onChange.Add(MusicValueChange);
        }
        if (audioSlider)
        {
            audioSlider!.Set(GuiSound.Volume, false);
            audioSlider.ForceUpdate();
            audioSlider.onChange.Add(AudioValueChange);
        }
    }

    public override void OnActivate()
    {
        base.OnActivate();
        // the volumes may have been read from the save after this screen was built
        if (musicSlider) musicSlider!.Set(TavTool.musicVolume, false);
        if (audioSlider) audioSlider!.Set(GuiSound.Volume, false);
        // A language missing from the list gives -1, and then no button is marked.
        int index = Array.IndexOf(languages, UserData.CurrentLanguage);
        if (index >= 0 && index < languageItems.Length && languageItems[index]) SelectLanguage(languageItems[index]!, false);
        // Removing before adding keeps one subscription when the screen is activated twice in a
        // row; removing an absent handler does nothing.
        LanguageItem.OnLanguageClick -= OnLanguageClick;
        LanguageItem.OnLanguageClick += OnLanguageClick;
        int speed = (int)TextSpeed.Current;
        for (int i = 0; i < textSpeedToggles.Length; i++)
            if (textSpeedToggles[i] && i == speed) textSpeedToggles[i]!.Set(true, false);
    }

    /// <summary>Bound to each speed toggle: the one that just switched on is stored.</summary>
    public void TextSpeedChanged()
    {
        var t = GuiToggle.Current;
        if (t == null || !t.value) return;
        // The toggle's position is the stored value: the third one, index 2, stores instant. A
        // toggle outside the array gives -1 and stores nothing.
        int i = Array.IndexOf(textSpeedToggles, t);
        if (i >= 0 && i <= (int)TextSpeed.Speed.instant) TextSpeed.Current = (TextSpeed.Speed)i;
    }

    public override void OnDeactivate()
    {
        base.OnDeactivate();
        LanguageItem.OnLanguageClick -= OnLanguageClick;
    }

    public override void OnDispose()
    {
        base.OnDispose();
        // The event is static and would hold a disposed screen, so it is released here even when
        // no deactivation came first.
        LanguageItem.OnLanguageClick -= OnLanguageClick;
    }

    public void OnLanguageClick(LanguageItem item) => SelectLanguage(item, true);

    public void SelectLanguage(LanguageItem item, bool changeLanguage)
    {
        int index = Array.IndexOf(languageItems, item);
        if (index < 0) return; // a button of another screen
        if (selectItem && selectItem != item) selectItem!.Select(false);
        selectItem = item;
        item.Select(true);
        // OnActivate passes false because the language it selects is already the current one.
        if (changeLanguage && index < languages.Length) ChangeLanguage(languages[index]);
        ChangeLanguageAnim(index);
    }

    public void ChangeLanguage(LanguageId language) => UserData.CurrentLanguage = language;

    public void ChangeLanguageAnim(int index)
    {
        if (!humanAnim || index < 0 || index >= humanDataAssets.Length || humanDataAssets[index] == null) return;
        if (humanAnim!.skeletonData == humanDataAssets[index]) return;
        humanAnim.Data = humanDataAssets[index];
    }

    public void MusicValueChange()
    {
        if (musicSlider) TavTool.musicVolume = musicSlider!.Value;
    }

    public void AudioValueChange()
    {
        if (!audioSlider) return;
        GuiSound.Volume = audioSlider!.Value;
        DataManager.SetData(SoundKey, GuiSound.Volume, false);
    }

    public void ClickResetBtn() => AlertWindow.Show(DialogId.resetGameAlert, ConfirmResetHandle, null);

    public void ConfirmResetHandle()
    {
        UserData.ResetAllGameData();
        AlertWindow.ShowNotice(DialogId.resetGameFinish);
    }
}
