/*
 * Loads and saves the key-value map through the platform's saved-games service as a chain of
 * callbacks. A load opens the saved game, LoadGameData reads it and OnSavedGameDataRead decodes
 * it; a save opens it again, SaveGame commits and OnSavedGameWritten ends the save. requestOpen
 * spans the whole chain, so a load or save asked for meanwhile starts no second request. With no
 * service, the step that needs it answers itself at once with NotAvailable.
 */
using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// Keeps the save bytes as a platform saved game. One request at a time; until a load has succeeded
/// nothing is written, so a failed load never pushes an empty map over the player's cloud copy.
/// </summary>
public class SaveDataForGooglePlay : BaseSaveData
{
    public string saveFileName = "Save_Data";
    public Action<SavedGameInfo>? openSuccessHandle;
    public Action? openFailHandle;

    bool requestOpen;
    bool loadSucceeded;
    bool refusalLogged;

    public override bool IsBusy => requestOpen;

    /// <summary>Whether the cloud copy has been read in this run, which allows writing it.</summary>
    public bool LoadSucceeded => loadSucceeded;

    static ISavedGamesService? Service => GooglePlaySaveData.service;

    public override void OnLoadDataHandle()
    {
        // A second open here would replace the handlers that the pending answer still needs, so
        // this load is dropped, not queued.
        if (requestOpen)
        {
            Log.Warning("云存档请求进行中，忽略读取");
            return;
        }
        OpenSavedGame(LoadGameData, EmptyLoad);
    }

    /// <summary>
    /// Runs when the open for a load failed: the map starts empty, but loadSucceeded is not set
    /// here, so this path by itself does not permit a write over the cloud copy.
    /// </summary>
    void EmptyLoad()
    {
        requestOpen = false;
        cacheData = new Dictionary<string, string>(StringComparer.Ordinal);
        LoadDataSuccess();
    }

    public void OpenSavedGame(Action<SavedGameInfo>? success, Action? fail)
    {
        openSuccessHandle = success;
        openFailHandle = fail;
        OpenSavedGame(saveFileName);
    }

    public void OpenSavedGame(string filename)
    {
        // Set before the call because the answer can come at once: without a service,
        // OnSavedGameOpened runs inside this method and clears the flag.
        requestOpen = true;
        if (Service == null) { OnSavedGameOpened(SavedGameStatus.NotAvailable, null); return; }
        Service.Open(filename, OnSavedGameOpened);
    }

    public void OnSavedGameOpened(SavedGameStatus status, SavedGameInfo? metadata)
    {
        Log.Info("OnSavedGameOpened:" + status + "===" + metadata);
        var success = openSuccessHandle;
        var fail = openFailHandle;
        // Cleared before either handler runs, so a handler that opens again keeps the ones it has
        // just stored.
        openSuccessHandle = null;
        openFailHandle = null;
        if (status == SavedGameStatus.Success && metadata != null)
        {
            // requestOpen stays true here, since the read or commit still has to answer.
            success?.Invoke(metadata);
            return;
        }
        requestOpen = false;
        fail?.Invoke();
        OpenFail(status.ToString());
    }

    public void OpenFail(string text) => ShowError(text);

    public void LoadGameData(SavedGameInfo metadata)
    {
        if (Service == null) { OnSavedGameDataRead(SavedGameStatus.NotAvailable, null); return; }
        Service.Read(metadata, OnSavedGameDataRead);
    }

    public void OnSavedGameDataRead(SavedGameStatus status, byte[]? bytes)
    {
        Log.Info("OnSavedGameDataRead:" + status);
        requestOpen = false;
        if (status == SavedGameStatus.Success)
        {
            // A new saved game has no bytes yet: that is an empty save, not a damaged one.
            if (bytes == null || bytes.Length == 0)
            {
                loadSucceeded = true;
                SetSaveData("");
                return;
            }
            if (TryByteToDictionary(bytes, out var map, out var error))
            {
                loadSucceeded = true;
                cacheData = map;
                LoadDataSuccess();
                return;
            }
            Log.Error("存档已损坏：" + error);
            DataBroken(error);
        }
        else
        {
            Log.Warning("数据读取错误：" + status);
        }
        // A failed read and undecodable bytes both end here with an empty save and loadSucceeded
        // not set; a successful read of zero bytes returned earlier with it set.
        SetSaveData("");
        LoadFail();
    }

    public void LoadFail() => ShowError(ConfigManager.GetDialogText(DialogId.FailLoad));

    public override void OnSaveDataHandle()
    {
        if (requestOpen)
        {
            isDirty = true; // written once the open request is answered
            return;
        }
        if (!loadSucceeded)
        {
            if (!refusalLogged) Log.Warning("云存档尚未读取成功，暂不写入");
            refusalLogged = true;
            isDirty = true;
            return;
        }
        // Saving is called only past both checks, because from here each answer reaches SaveEnd,
        // through OnSavedGameWritten or SaveFail.
        Saving();
        // ByteData is read when the open is answered, not when the save is requested.
        OpenSavedGame(meta => SaveGame(meta, ByteData), SaveFail);
    }

    public void SaveGame(SavedGameInfo metadata, byte[] bytes)
    {
        var change = new SavedGameChange { description = GooglePlaySaveData.Description };
        if (Service == null) { OnSavedGameWritten(SavedGameStatus.NotAvailable, null); return; }
        Service.Commit(metadata, change, bytes, OnSavedGameWritten);
    }

    public void OnSavedGameWritten(SavedGameStatus status, SavedGameInfo? metadata)
    {
        Log.Info("OnSavedGameWritten:" + status);
        requestOpen = false;
        if (status == SavedGameStatus.Success) SaveSuccess();
        else FailSaveMessage(status.ToString());
        SaveEnd();
    }

    /// <summary>The open for a write failed.</summary>
    public void SaveFail()
    {
        FailSaveMessage("open failed");
        SaveEnd();
    }

    void FailSaveMessage(string reason)
    {
        // The argument selects the inherited overload, not the parameterless SaveFail above, which
        // itself calls this method.
        SaveFail(reason); // stays dirty: written again after saveDelay
        ShowError(ConfigManager.GetDialogText(DialogId.FailSave));
    }

    protected virtual void ShowError(string text)
    {
        Log.Warning("云存档：" + text);
        MessageBoard.Show(text, MessageBoard.MessageType.error);
    }
}
