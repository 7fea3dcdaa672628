using System.Globalization;
using Tav.Engine;

namespace Tav.Game;

/// <summary>Event-report hooks kept for the playthrough milestones; nothing is reported.</summary>
public sealed class ReportEvnt : BaseObject
{
    public void ReportFirstPlayFinishEvent() { }
    public void ReportStateClear() { }
    public void ReportTwicePlayFinishEvent() { }
}
