/*
 * Holds the event identifiers for the eventId argument of PostTracking; PostChannel uses
 * CHANNELSTATISTICS. The values are written to the JSON unchanged, so their spelling and case are
 * part of what the service receives.
 */
using System.Collections;
using System.Text;
using System.Text.RegularExpressions;
using Tav.Engine;

namespace Tav.Game;

/// <summary>Event names of the tracking protocol.</summary>
public static class TrackingConfig
{
    public const string CHANNELSTATISTICS = "channel_statistics";
    public const string ADSFINISTH = "AdsFinisth";
    public const string ACHIEVEMENT = "Achievement";
    public const string LEVELFINISH = "LevelFinish";
    public const string LEVELEXIT = "LevelExit";
    public const string DEADPOS = "DeadPos";
    public const string APPEND = "AppEnd";
    public const string ADSCLICK = "AdsClick";
    public const string ADSfAILED = "AdsFailed";
}
