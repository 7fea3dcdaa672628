namespace Tav.Game;

/// <summary>One notice waiting for the achievement board.</summary>
public sealed record ThreadContent(string title, string content);
