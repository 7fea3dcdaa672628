/*
 * Takes the player through sign-in, save loading and game start, in that order. OnShowIng
 * initialises the platform login and calls AutoLogin, which uses that login when one is set and
 * goes offline otherwise. Both routes meet in StartLoadSaveData, whose success callback leads to
 * StartGame. The isInLogin flag blocks a second sign-in and decides whether the buttons or the
 * wait item show.
 */
using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// The first screen of "MainScene": signs in through the build's platform login (or goes offline),
/// loads the save data and hands over to the main menu.
/// </summary>
public class LoginScene : TavScene
{
    public SceneObject? waitItem;
    public SceneObject? loginUI;
    public SceneObject? loginBg;
    public BaseLogin? login;
    [RuntimeOnly] public bool isInLogin;
    [RuntimeOnly] public bool isAutoLogin;

    public override void OnShowIng(object[] arg)
    {
        base.OnShowIng(arg);
        UpdateItemState();
        isAutoLogin = true;
        ShowBG(false);
        try
        {
            if (login != null) login.Init();
            if (isAutoLogin) AutoLogin();
        }
        catch (Exception e)
        {
            Log.Error("LoginScene: " + e);
            AlertWindow.Show(string.Format(ConfigManager.GetDialogText(DialogId.ErrorMessage), e.Message), null, null, null);
        }
    }

    public void UpdateItemState()
    {
        if (loginUI) loginUI!.SetActive(!isInLogin);
        if (waitItem) waitItem!.SetActive(isInLogin);
    }

    public void AutoLogin()
    {
        if (login != null) StartLogin();
        else StartOfflineLogin();
        ShowBG(!isAutoLogin);
    }

    public void ClickGoogleBtn()
    {
        if (isInLogin) return;
        isAutoLogin = false;
        StartLogin();
    }

    public void ClickOfflineBtn()
    {
        if (isInLogin) return;
        isAutoLogin = false;
        StartOfflineLogin();
    }

    public void ClickLogin() => StartLogin();

    public void ErrorAffirm() => AppInfo.Quit();

    public void ShowBG(bool isShow)
    {
        if (loginBg) loginBg!.SetActive(isShow);
    }

    public void StartLogin()
    {
        if (isInLogin) return;
        isInLogin = true;
        UpdateItemState();
        if (login != null) login.StartLogin(LoginSuccess, LoginFail);
    }

    public void StartOfflineLogin()
    {
        Config.HasLogin = false;
        StartLoadSaveData();
    }

    /// <summary>The platform signed the player in: the only way to <see cref="Config.HasLogin"/>.</summary>
    public void LoginSuccess()
    {
        Config.HasLogin = true;
        StartLoadSaveData();
    }

    public void LoginFail(string reason)
    {
        Config.HasLogin = false;
        // The flag is cleared before UpdateItemState, which reads it to swap the wait item for the
        // login buttons, so the player can try again or go offline.
        isInLogin = false;
        UpdateItemState();
    }

    public void StartLoadSaveData()
    {
        DataManager.Init();
        DataManager.LoadSaveData(LoadDataSuccess, LoadDataFail);
    }

    public void LoadDataSuccess() => StartGame();

    public void LoadDataFail(string reason)
    {
        Log.Warning("LoginScene: save data not loaded: " + reason);
        // After a platform sign-in isInLogin is still true, so StartLogin would return at once;
        // the login is called directly instead. Its success runs StartLoadSaveData again, which
        // retries the load.
        if (login != null) login.StartLogin(LoginSuccess, LoginFail);
    }

    public void StartGame()
    {
        Tav.ReloadSaveData();
        Tav.InitGame();
        CloseLoginInterface();
        AntiAddictionSystem.StartSystemIfNecessary();
    }

    public void CloseLoginInterface()
    {
        // UpdateItemState is not called here, so a wait item on show stays up and the buttons do
        // not come back.
        isInLogin = false;
    }
}
