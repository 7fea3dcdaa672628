/*
 * Parameters of the channel event, filled by PostChannel and sent as JSON.
 */
using System.Collections;
using System.Text;
using System.Text.RegularExpressions;
using Tav.Engine;

namespace Tav.Game;

public sealed class Channel_Statistics : EventParam { public string channelName = ""; public string projectName = ""; }
