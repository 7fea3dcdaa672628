/*
 * Adds an optional client tag to the service answer; data may be null.
 */
using System.Collections;
using System.Text;
using System.Text.RegularExpressions;
using Tav.Engine;

namespace Tav.Game;

public sealed class TrackingPointResponse : BaseResponse
{
    public sealed class Data { public string clientTag = ""; }
    public Data? data;
}
