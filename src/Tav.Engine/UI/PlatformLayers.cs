namespace Tav.Engine;

/// <summary>Hooks the UI events and drawing, the gesture recogniser and the skeleton asset reader into a fresh world.</summary>
public static class PlatformLayers
{
    public static void Install()
    {
        GuiEvents.Install();
        GestureRecognizer.Install();
        ValueReader.RegisterAsset<SkeletonData>(SkeletonData.Load);
    }
}
