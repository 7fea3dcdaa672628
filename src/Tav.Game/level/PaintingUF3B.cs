using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// UF3B's painting: each tap repaints it (the fog, a swirl of planets, the star map). How far it got
/// is kept for the run, so a player who comes back from the star map to look again finds the map.
/// </summary>
public class PaintingUF3B : BaseObject
{
    public SkeletonInstance? skAnim;
    /// <summary>The still picture of each stage.</summary>
    public string[] poses = { "fog", "swirl", "map" };
    /// <summary>The repaint from stage k to k + 1.</summary>
    public string[] repaints = { "paint1", "paint2" };
    public AudioId paintAudio = AudioId.UF3BPainting;
    public ClickArea? clickArea;

    public int Stage => Math.Clamp(CacheData.uf3BPaintStage, 0, poses.Length - 1);
    public bool Finished => Stage >= poses.Length - 1;

    public override void OnStart()
    {
        base.OnStart();
        SkAnimControl.PlayAnimation(skAnim, poses[Stage], true);
        if (clickArea != null) clickArea.Enabled = !Finished;
    }

    public void Paint()
    {
        if (Finished || poses.Length == 0) return;
        int from = Stage;
        CacheData.uf3BPaintStage = from + 1;
        AudioSystem.PlayAudioWith(paintAudio);
        if (clickArea != null) clickArea.Enabled = !Finished;
        string pose = poses[from + 1];
        if (from < repaints.Length && SkAnimControl.PlayAnimation(skAnim, repaints[from], false, () => SkAnimControl.PlayAnimation(skAnim, pose, true)))
            return;
        SkAnimControl.PlayAnimation(skAnim, pose, true);
    }
}
