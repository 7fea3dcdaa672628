/*
 * Hands the checkpoint concerned to listeners of CheckPointManager's events.
 */
using Tav.Engine;

namespace Tav.Game;

public delegate void CheckPointHandle(CheckPoint point);
