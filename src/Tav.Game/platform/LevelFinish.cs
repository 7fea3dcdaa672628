/*
 * Event parameters for a finished level, with start and end times kept as text.
 */
using System.Collections;
using System.Text;
using System.Text.RegularExpressions;
using Tav.Engine;

namespace Tav.Game;

public sealed class LevelFinish : EventParam
{
    public string level = ""; public string startTime = ""; public string endTime = "";
    public string ToJson() => TavJson.ToJson(this);
}
