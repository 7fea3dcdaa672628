namespace Tav.Game;

/// <summary>The start-up finding about the save; <paramref name="CopyTime"/> is when the restored copy was made.</summary>
public sealed record SaveNotice(SaveNoticeKind Kind, DateTime? CopyTime = null)
{
    public static readonly SaveNotice None = new(SaveNoticeKind.None);
}
