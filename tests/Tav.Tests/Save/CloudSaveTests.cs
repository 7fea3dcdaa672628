/*
 * Runs the save layer against a fake saved-games service, through loads, commits, failures and
 * overlapping requests. The constructor installs the Google Play back end and the fake before
 * initialisation, and leaves loading to the tests. A test sets the fake's statuses, calls Load,
 * changes data through DataManager and steps frames so that writes go out. Results are read from
 * the fake's commit count and bytes, the store's cache, the logs and PrefsFile.IsDirty.
 */
using Tav.Engine;
using Tav.Game;
using Xunit;

namespace Tav.Tests.Save;

/// <summary>A saved-games service that answers as told and records what it was given.</summary>
sealed class FakeSavedGames : ISavedGamesService
{
    /// <summary>
    /// The three statuses are read when an answer runs, not when the request is made, so a held
    /// request answers with whatever is set at its release.
    /// </summary>
    public SavedGameStatus openStatus = SavedGameStatus.Success;
    public SavedGameStatus readStatus = SavedGameStatus.Success;
    public SavedGameStatus commitStatus = SavedGameStatus.Success;
    /// <summary>
    /// Null until the first successful commit, so a load before that gets a successful read with no
    /// data.
    /// </summary>
    public byte[]? stored;
    public int commits;
    /// <summary>When set, answers are held until released (a slow network).</summary>
    public bool hold;
    public readonly Queue<Action> held = new();

    void Answer(Action a) { if (hold) held.Enqueue(a); else a(); }
    /// <summary>
    /// While hold is still set, a callback that makes a further request puts it back in this queue,
    /// and the same loop answers it. One Release can therefore carry a write from its open through
    /// to its commit.
    /// </summary>
    public void Release() { while (held.Count > 0) held.Dequeue()(); }

    public void Open(string name, Action<SavedGameStatus, SavedGameInfo?> done) =>
        Answer(() => done(openStatus, openStatus == SavedGameStatus.Success ? new SavedGameInfo { name = name } : null));

    public void Read(SavedGameInfo game, Action<SavedGameStatus, byte[]?> done) =>
        Answer(() => done(readStatus, readStatus == SavedGameStatus.Success ? stored : null));

    public void Commit(SavedGameInfo game, SavedGameChange change, byte[] data, Action<SavedGameStatus, SavedGameInfo?> done) =>
        Answer(() =>
        {
            // A failed commit leaves the stored bytes and the count as they were.
            if (commitStatus == SavedGameStatus.Success) { stored = data; commits++; }
            done(commitStatus, game);
        });
}

public sealed class CloudSaveTests : IDisposable
{
    readonly FakeSavedGames cloud = new();
    readonly SaveRun run;

    public CloudSaveTests()
    {
        run = new SaveRun(load: false, beforeInit: () =>
        {
            PrefsFile.BackendFactory = () => new SaveDataForGooglePlay();
            GooglePlaySaveData.service = cloud;
        });
        ConfigManager.Init();
        // The failure tests search the logs for a prefix plus this text; were it empty, the prefix
        // alone would satisfy them.
        Assert.NotEqual("", ConfigManager.GetDialogText(DialogId.FailSave));
    }

    public void Dispose()
    {
        run.Dispose();
    }

    /// <summary>
    /// Returns true only if success is reported before LoadSaveData returns, which works because
    /// the fake answers inline unless hold is set. The tests with failing statuses expect success
    /// too: a failed cloud read counts as a load with empty data.
    /// </summary>
    bool Load()
    {
        bool ok = false;
        DataManager.LoadSaveData(() => ok = true, _ => Assert.Fail("the load reports success"));
        return ok;
    }

    [Fact]
    public void Saves_and_loads_the_same_bytes_as_the_file()
    {
        Assert.True(Load());
        DataManager.SetData("CurrentLevel", "RO1");
        run.Frames(1);
        Assert.Equal(1, cloud.commits);
        Assert.Equal(run.Store.DictionaryToByte(run.Store.cacheData), cloud.stored);
        // A small save is padded to the full 20480-byte buffer.
        Assert.Equal(20480, cloud.stored!.Length);

        // Emptied so that the value read below can only have come from the cloud bytes.
        run.Store.cacheData.Clear();
        Assert.True(Load());
        Assert.Equal("RO1", DataManager.GetData("CurrentLevel", ""));
    }

    [Fact]
    public void Unopenable_save_loads_empty_shows_the_status_and_never_overwrites_the_cloud()
    {
        // A length byte of 3 and the text "abc": an existing cloud copy that must survive the
        // failed open.
        cloud.stored = new byte[] { 3, (byte)'a', (byte)'b', (byte)'c' };
        cloud.openStatus = SavedGameStatus.NetworkError;
        Assert.True(Load());
        Assert.Empty(run.Store.cacheData);
        Assert.True(run.Logs.Contains("NetworkError"));

        cloud.openStatus = SavedGameStatus.Success;
        DataManager.SetData("A", 1);
        // The service works again, yet nothing may be committed after a load that could not open
        // the save. 400 frames is longer than the 360 in which a failed commit must be retried
        // below, and the change stays dirty.
        run.Frames(400);
        Assert.Equal(0, cloud.commits); // the player's cloud copy is kept
        Assert.True(PrefsFile.IsDirty);
    }

    [Fact]
    public void Unreadable_data_loads_empty_with_the_load_failure_text()
    {
        cloud.readStatus = SavedGameStatus.InternalError;
        Assert.True(Load());
        Assert.Empty(run.Store.cacheData);
        Assert.True(run.Logs.Contains("数据读取错误：InternalError"));
        Assert.True(run.Logs.Contains("云存档：" + ConfigManager.GetDialogText(DialogId.FailLoad)));
    }

    [Fact]
    public void Failed_commit_shows_the_save_failure_and_is_written_again()
    {
        Assert.True(Load());
        cloud.commitStatus = SavedGameStatus.NetworkError;
        DataManager.SetData("A", 1);
        run.Frames(1);
        Assert.True(run.Logs.Contains("云存档：" + ConfigManager.GetDialogText(DialogId.FailSave)));
        Assert.True(PrefsFile.IsDirty);
        Assert.Equal("1", DataManager.GetData("A", ""));

        cloud.commitStatus = SavedGameStatus.Success;
        // No further SetData is made, so the commit within these 360 frames has to come from the
        // store's own retry.
        run.Until(() => cloud.commits == 1, 6 * 60);
    }

    [Fact]
    public void No_second_request_starts_while_one_is_open()
    {
        Assert.True(Load());
        // Set only after the load, which needs an inline answer to report success.
        cloud.hold = true;
        DataManager.SetData("A", 1);
        run.Frames(1);
        DataManager.SetData("A", 2);
        DataManager.SaveNow(); // arrives while the first write is still open
        run.Frames(10);
        // The one held action is the first write's open; the second change and SaveNow have added
        // no request of their own.
        Assert.Single(cloud.held);
        cloud.Release();
        cloud.hold = false;
        // The first write and then one for the later change make two commits.
        run.Until(() => cloud.commits == 2, 6 * 60);
        // Byte 0 is the whole length prefix as long as the body is under 128 bytes, so the text
        // starts at index 1. The entry string_beta2_A#_#2#;# takes 21.
        Assert.Equal("2", BaseSaveData.StringToDictionary(System.Text.Encoding.UTF8.GetString(cloud.stored!, 1, cloud.stored![0]))["string_beta2_A"]);
    }

    [Fact]
    public void Desktop_has_no_cloud_key_value_store()
    {
        Assert.False(ICloudManager.IcloudAllowd);
        // The answer is the empty string, not the default "d" that was passed.
        Assert.Equal("", ICloudManager.GetDataFromICloud("k", "d"));
        Assert.False(ICloudManager.HasDataFromICloud("k"));
    }

    [Fact]
    public void The_none_back_end_loads_empty_and_writes_nothing()
    {
        var none = new SaveDataForNone();
        bool ok = false;
        // Put in the cache beforehand to show that LoadData clears what is there.
        none.cacheData["x"] = "y";
        none.LoadData(() => ok = true, null);
        Assert.True(ok);
        Assert.Empty(none.cacheData);
        none.SetString("k", "v");
        none.SaveDataNow();
        Assert.False(Directory.Exists(Path.Combine(run.DataDir, "savedatas")));
    }
}
