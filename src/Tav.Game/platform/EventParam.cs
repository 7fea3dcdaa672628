/*
 * Common base by which PostTracking and the JSON converter recognise event parameters.
 */
using System.Collections;
using System.Text;
using System.Text.RegularExpressions;
using Tav.Engine;

namespace Tav.Game;

public class EventParam : BaseEventParm { }
