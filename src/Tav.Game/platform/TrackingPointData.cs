/*
 * The JSON body of one tracking post, built by PostTracking.
 */
using System.Collections;
using System.Text;
using System.Text.RegularExpressions;
using Tav.Engine;

namespace Tav.Game;

public sealed class TrackingPointData
{
    public EventParam? eventParams;
    public string projectName = "";
    public string eventId = "";
}
