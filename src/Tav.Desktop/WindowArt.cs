using Tav.Engine;

namespace Tav.Desktop;

/// <summary>
/// How the window deals with art from the start: where rasters are kept between runs, how long a
/// frame of play may spend making pictures, and what is made ahead while the logo and the menu show.
/// </summary>
public static class WindowArt
{
    /// <summary>
    /// First rasters a frame of play may make before leaving the rest to workers: with the frame's
    /// own drawing this keeps a screen full of new pictures well inside two frames at 60 fps.
    /// </summary>
    public const double PlayFirstRasterBudgetMs = 8;

    /// <summary>
    /// After the host boots. <paramref name="playing"/>: someone plays, so a picture may come a few
    /// frames late rather than stop the game; a run that ends in a screenshot draws every picture
    /// in the frame that wants it.
    /// </summary>
    public static void Prepare(WindowBackend window, bool playing)
    {
        window.Drawing.Textures.Disk = new RasterCache(RasterCache.DefaultDirectory);
        if (playing) window.Drawing.Textures.FirstRasterBudgetMs = PlayFirstRasterBudgetMs;
    }

    /// <summary>Once the first scene is up: the menu's art into memory, every screen's shared art onto disk.</summary>
    public static void AtStart()
    {
        // the logo's switch to the menu waits for it (up to ArtPrefetch.MaxHold)
        ArtPrefetch.SceneWith(Tav.Game.Logo.MainSceneName, "templates/screens/Menu");
        // the order is the order a new player meets them in
        var first = new[] { "Menu", "Option", "Game", "Intro", "Map", "Hint", "Notebook" }.Select(n => "templates/screens/" + n);
        var rest = Assets.PathsIn("templates", ".json").Concat(Assets.PathsIn("templates/screens", ".json"));
        ArtPrefetch.WarmShared(new[] { "art/ui", "art/screens", "art/collect", "art/notes" }, first.Concat(rest).Distinct().ToList());
    }
}
