/*
 * Holds the numeric code and message text of a service answer.
 */
using System.Collections;
using System.Text;
using System.Text.RegularExpressions;
using Tav.Engine;

namespace Tav.Game;

public class BaseResponse
{
    public int code;
    public string message = "";
}
