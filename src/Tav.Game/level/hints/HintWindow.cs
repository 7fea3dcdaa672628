/*
 * Runs the hint window: opening grants the first coins, blurs the scene, hides the HUD corners and
 * picks a tab, and closing lifts the blur and brings the corners back. CurrentHintId ties the
 * parts together, since the labels, the purchase and the answer find their hint through it. A view
 * button goes through ViewAnswer, a wait of paperTime, then ShowFreeAnswer or ShowPayAnswer, and
 * both end in ShowAnswer. Closing an answer waits equally long before CloseAnswer. isBusy marks
 * these waits and isAnswerShow an open answer; the click handlers check them to keep steps from
 * overlapping.
 */
using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// Help for the current scene: the puzzle tab while the level's puzzle is unsolved, else the tab of
/// the held props. A free hint is a short text; the answer picture costs <see cref="Config.HintPrice"/>
/// coins once and then stays open for free.
/// </summary>
public class HintWindow : TavWindow
{
    public PlayUITweens? scaleTween;
    public PlayUITweens? viewTween;
    public SceneObject? answerView;
    public SceneObject? topRight;
    public GuiTexture? answerText;
    public SceneLabel? answerLabel;
    public HintPropView? propView;
    public SceneObject? gameView;
    public SceneObject? tabGameMark;
    public SceneObject? tabPropMark;
    public SceneLabel? freeViewBtnLabel;
    public SceneLabel? payViewBtnLabel;
    public SceneLabel? gameViewContentLabel;
    public GuiLabel? coinCountLabel;
    public SceneObject? skipObj;
    /// <summary>How long the paper takes to come out or be cut (the busy time of an answer).</summary>
    public float paperTime = 0.35f;

    [RuntimeOnly] public bool isBusy;
    [RuntimeOnly] public bool isGameTab;
    [RuntimeOnly] public bool isAnswerShow;
    [RuntimeOnly] public bool isPayAnswerShow;
    /// <summary>
    /// Scene of the last opening; UpdateByOpenState compares it with the current level to notice a
    /// change of scene.
    /// </summary>
    [RuntimeOnly] public string currentScene = "";
    [RuntimeOnly] public BaseMiniGame? currentMiniGame;
    /// <summary>
    /// Path of the last picture shown, emptied by a text answer; closing the answer leaves it as it
    /// is.
    /// </summary>
    [RuntimeOnly] public string shownPicture = "";

    public const string StartCoinsKey = "HintStartCoins";

    public bool CanControl => !isBusy;
    /// <summary>
    /// A puzzle already solved counts as none, which sends the window to the prop tab and hides the
    /// skip button.
    /// </summary>
    public bool HasMiniGame => currentMiniGame != null && !currentMiniGame.GameIsUnlock;
    public PropId SelectPropId => propView ? propView!.SelectPropId : PropId.PROP_NONE;

    /// <summary>
    /// Key for both the hint config and the purchase. The puzzle tab gives the scene name, or an
    /// empty string without an unsolved puzzle; the prop tab gives the number of the PropId, so a
    /// prop with value 12 gives "12".
    /// </summary>
    public string CurrentHintId => isGameTab
        ? (HasMiniGame ? currentScene : "")
        : ((int)SelectPropId).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Guards CurrentHintVO: callers test this first, so the config is looked up just for an id
    /// that has an entry.
    /// </summary>
    public bool CurrentHasHint => CurrentHintId.Length > 0 && ConfigManager.HasHintConfig(CurrentHintId);
    public HintVO CurrentHintVO => ConfigManager.GetHintConfig(CurrentHintId);

    public override void OnShowIng(object[] arg)
    {
        base.OnShowIng(arg);
        GiveStartCoins();
        if (topRight) topRight!.SetActive(true);
        ObjectControl.instance?.SetBlur(true, 4);
        Tav.ShowBottomRight(false);
        Tav.ShowTopRight(false);
        Tav.ShowTopLeft(false);
        if (propView)
        {
            propView!.propChangeHandle = SelectPropChanged;
            propView.SetDirty();
            // Puts the prop view away without a tween; UpdateByOpenState shows it again if the
            // prop tab is chosen.
            propView.Close(false);
        }
        UpdateByOpenState();
    }

    public override void OnClosing()
    {
        base.OnClosing();
        if (topRight) topRight!.SetActive(false);
        ObjectControl.instance?.SetBlur(false);
        Tav.ShowBottomRight(true);
        Tav.ShowTopRight(true);
        Tav.ShowTopLeft(true);
    }

    public override void OnBackScreenHandle()
    {
        // Back is ignored during the wait, because the delayed callback still has to finish
        // opening or closing the answer.
        if (isBusy) return;
        base.OnBackScreenHandle();
    }

    // a save sees the window's first coins once, so the first answers can be bought at all
    static void GiveStartCoins()
    {
        if (DataManager.GetData(StartCoinsKey, false)) return;
        DataManager.SetData(StartCoinsKey, true);
        UserData.AddCoin(BuildSwitches.Instance.hintStartCoins);
    }

    /// <summary>
    /// Picks the puzzle tab if the scene has a hint and its puzzle is unsolved, else the prop tab.
    /// The change is forced, because isGameTab may already have the right value while marks and
    /// labels are out of date.
    /// </summary>
    public void UpdateByOpenState()
    {
        var previous = currentScene;
        currentScene = LevelControl.CurrentLevel ?? "";
        currentMiniGame = FindMiniGame();
        bool game = ConfigManager.HasHintConfig(currentScene) && HasMiniGame;
        ChangeTab(game ? 0 : 1, false, true);
        // An answer belongs to its scene: reopening in the same scene leaves it open, while
        // another scene closes it.
        if (previous != currentScene)
        {
            if (scaleTween) scaleTween!.PlayTweens(false, true);
            CloseAnswer();
        }
    }

    /// <summary>
    /// Takes the first puzzle whose object is active in the hierarchy, as inactive ones may also be
    /// in the list; null means the scene has none running.
    /// </summary>
    static BaseMiniGame? FindMiniGame()
    {
        foreach (var g in SceneObject.FindAll<BaseMiniGame>())
            if (g.Owner.ActiveInHierarchy) return g;
        return null;
    }

    /// <summary>
    /// Called by the prop view on a new selection, which changes CurrentHintId and with it the
    /// buttons and price.
    /// </summary>
    public void SelectPropChanged() => UpdateStates();

    /// <summary>
    /// Type 0 is the puzzle tab and other values the prop tab. Without force, choosing the open tab
    /// returns before the sound plays.
    /// </summary>
    public void ChangeTab(int type, bool useTween, bool force)
    {
        bool game = type == 0;
        if (game == isGameTab && !force) return;
        AudioSystem.PlayAudioWith(AudioId.HintBtn2);
        // Has to be set before UpdateStates, because CurrentHintId branches on it.
        isGameTab = game;
        if (tabGameMark) tabGameMark!.SetActive(game);
        if (tabPropMark) tabPropMark!.SetActive(!game);
        if (propView)
        {
            if (game) propView!.Close(useTween && propView.Owner.ActiveSelf);
            else propView!.Show(useTween);
        }
        if (gameView) gameView!.SetActive(game);
        UpdateStates();
    }

    public void UpdateStates()
    {
        // Without a hint both view buttons disappear; the coin count below is refreshed either
        // way.
        bool has = CurrentHasHint;
        if (freeViewBtnLabel) freeViewBtnLabel!.Owner.SetActive(has);
        if (payViewBtnLabel)
        {
            payViewBtnLabel!.Owner.SetActive(has);
            if (has)
            {
                if (UserData.HasBoughtProduct(CurrentHintId)) payViewBtnLabel.ChangeDialog(DialogId.payedViewBtn_hint);
                else payViewBtnLabel.ChangeText(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                    ConfigManager.GetDialogText(DialogId.payViewBtn_hint), Config.HintPrice));
            }
        }
        if (isGameTab && gameViewContentLabel)
            gameViewContentLabel!.ChangeDialog(has ? DialogId.foundGame_hint : DialogId.noGame_hint);
        if (coinCountLabel) coinCountLabel!.text = string.Format(System.Globalization.CultureInfo.InvariantCulture,
            ConfigManager.GetDialogText(DialogId.coinCount_hint), UserData.CoinCount);
    }

    /// <summary>
    /// Tabs, paging and view buttons stay locked during the wait and while an answer is open, so
    /// the current hint can't change under a shown answer.
    /// </summary>
    bool TabsFree => !isBusy && !isAnswerShow;

    public void ClickTabGameBtn() { if (TabsFree) ChangeTab(0, true, false); }
    public void ClickTabPropBtn() { if (TabsFree) ChangeTab(1, true, false); }

    public void ClickPropLeftBtn()
    {
        if (!TabsFree || isGameTab || !propView) return;
        AudioSystem.PlayAudioWith(AudioId.HintPageBtn);
        propView!.PrePage();
    }

    public void ClickPropRightBtn()
    {
        if (!TabsFree || isGameTab || !propView) return;
        AudioSystem.PlayAudioWith(AudioId.HintPageBtn);
        propView!.NextPage();
    }

    public void ClickFreeViewBtn()
    {
        if (!TabsFree || !CurrentHasHint) return;
        AudioSystem.PlayAudioWith(AudioId.HintBtn1);
        ViewAnswer(ShowFreeAnswer);
    }

    public void ClickPayViewBtn()
    {
        if (!TabsFree || !CurrentHasHint) return;
        AudioSystem.PlayAudioWith(AudioId.HintBtn1);
        // The same id is used for the check and the payment, so a second click on this hint skips
        // the payment.
        var id = CurrentHintId;
        if (!UserData.HasBoughtProduct(id))
        {
            if (!UserData.PayProduct(id, Config.HintPrice))
            {
                // A refused payment ends here, before ViewAnswer, so the picture stays closed.
                AlertWindow.ShowNotice(DialogId.noMoneyAlert_hint);
                return;
            }
            // Swaps the price for the bought text and shows the reduced coin count.
            UpdateStates();
        }
        ViewAnswer(ShowPayAnswer);
    }

    /// <summary>
    /// Hides the last answer while the paper comes out, then clears isBusy and runs finish. The
    /// wait is paperTime and not the end of the tween, so the two lengths have to be kept in step.
    /// </summary>
    public void ViewAnswer(Action finish)
    {
        if (scaleTween) scaleTween!.PlayForward();
        if (answerView) answerView!.SetActive(false);
        isBusy = true;
        After(paperTime, () => { isBusy = false; finish(); });
    }

    public void ShowFreeAnswer()
    {
        if (!CurrentHasHint) return;
        ShowAnswer(ConfigManager.GetDialogText(CurrentHintVO.dialogId), 0);
    }

    public void ShowPayAnswer()
    {
        // Checked again because this runs after the wait, not directly in the click.
        if (!CurrentHasHint) return;
        // A twiceProp hint with resource "x" and a replay count of 0 gives "x_1".
        ShowAnswer(PictureName(CurrentHintVO), 1);
    }

    /// <summary>The answer picture of a hint: puzzle variants and play-throughs each have their own.</summary>
    public static string PictureName(HintVO vo) => vo.type switch
    {
        HintType.randomGame => vo.resourceId + "_" + (Tav.GetRandomGameIndex(0, 3) + 1),
        HintType.twiceProp or HintType.twiceGame => vo.resourceId + "_" + (UserData.ReplayCount + 1),
        _ => vo.resourceId,
    };

    /// <summary>
    /// For type 1 the id is a picture name, loaded from the puzzle or prop set by the open tab;
    /// otherwise it is the finished text itself.
    /// </summary>
    public void ShowAnswer(string id, int type)
    {
        isAnswerShow = true;
        if (type == 1)
        {
            isPayAnswerShow = true;
            shownPicture = (isGameTab ? "Hint/Game/" : "Hint/Prop/") + id;
            if (answerText)
            {
                answerText!.texture = isGameTab ? ConfigManager.GetGameHintTexture<ImageAsset>(id) : ConfigManager.GetPropHintTexture<ImageAsset>(id);
                answerText.Owner.SetActive(true);
            }
            if (answerLabel) answerLabel!.Owner.SetActive(false);
        }
        else
        {
            isPayAnswerShow = false;
            shownPicture = "";
            if (answerLabel) { answerLabel!.ChangeText(id); answerLabel.Owner.SetActive(true); }
            if (answerText) answerText!.Owner.SetActive(false);
        }
        if (answerView) answerView!.SetActive(true);
        if (viewTween) viewTween!.PlayForward();
        // Comes last, since CanSkip reads the isPayAnswerShow set above.
        UpdateSkip();
    }

    /// <summary>
    /// Skipping needs a paid picture of an unsolved puzzle. The "or" belongs to the type pattern,
    /// so both types still need the three conditions before it.
    /// </summary>
    public bool CanSkip => isPayAnswerShow && HasMiniGame && CurrentHasHint
                           && CurrentHintVO.type is HintType.game or HintType.randomGame;

    void UpdateSkip()
    {
        if (skipObj) skipObj!.SetActive(CanSkip);
    }

    public void ClickSkipBtn()
    {
        if (isBusy || !CurrentHasHint || !isPayAnswerShow) return;
        AlertWindow.Show(DialogId.hintSkipAlert, () =>
        {
            // Solves the puzzle first, then closes the answer; the window itself closes after the
            // paper wait, through the finish callback.
            currentMiniGame?.UnLock();
            ClickCloseAnswerBtn(() => GUIControl.CloseWindow(ScreenName.Hint));
        });
    }

    public void ClickCloseAnswerBtn() => ClickCloseAnswerBtn(null);

    public void ClickCloseAnswerBtn(Action? finish)
    {
        // A call during a wait is dropped together with its finish.
        if (isBusy) return;
        isBusy = true;
        if (scaleTween) scaleTween!.PlayReverse();
        // The answer stays visible while the tween runs back. isBusy is cleared before finish, so
        // that callback may start a new step.
        After(paperTime, () =>
        {
            CloseAnswer();
            isBusy = false;
            UpdateStates();
            finish?.Invoke();
        });
    }

    public void CloseAnswer()
    {
        isAnswerShow = false;
        isPayAnswerShow = false;
        if (answerView) answerView!.SetActive(false);
        if (skipObj) skipObj!.SetActive(false);
    }

    public void HintPageBtnAudio() => AudioSystem.PlayAudioWith(AudioId.HintPageBtn);
    public void HintBtn1Audio() => AudioSystem.PlayAudioWith(AudioId.HintBtn1);
    public void HintBtn2Audio() => AudioSystem.PlayAudioWith(AudioId.HintBtn2);
}
