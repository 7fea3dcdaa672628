namespace Tav.Game;

/// <summary>A back-end that keeps nothing: every load is empty, saves go nowhere.</summary>
public class SaveDataForNone : BaseSaveData
{
    public override void OnLoadDataHandle()
    {
        cacheData = new Dictionary<string, string>(StringComparer.Ordinal);
        LoadDataSuccess();
    }

    public override void OnSaveDataHandle() { }
}
