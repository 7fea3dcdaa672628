using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>The second ending: the rocket starts, the credits scroll, and after a long wait it lands again.</summary>
public class LevelEnding2 : BaseObject
{
    public SKAnimTrigger? startAnimTrigger;
    public SKAnimTrigger? landAnimTrigger;
    public TweenPosition? contentTween;
    public SceneObject? contentTarget;
    public SceneLabel? contentLabel1;
    public SceneLabel? contentLabel2;
    public SceneLabel? contentLabel3;
    public float tweenSpeed = 100f;
    public GotoLevel? gotoLevel;
    [RuntimeOnly] public Vector3 fromPos;

    public override void OnStart()
    {
        base.OnStart();
        if (contentTween != null)
        {
            fromPos = contentTween.Transform.LocalPosition;
            contentTween.onFinished.Add(CreditFinishOnce);
        }
        contentTarget?.SetActive(false);
        startAnimTrigger?.TurnOn();
    }

    public void RocketFlyFinish() => ShowContent();

    public void ShowContent()
    {
        contentTarget?.SetActive(true);
        contentLabel1?.ChangeDialog(DialogId.Ending_Content1);
        contentLabel2?.ChangeDialog(DialogId.Ending_Content2);
        contentLabel3?.ChangeText("");
        float h = Height(contentLabel1) + Height(contentLabel2) + Height(contentLabel3) + 80f;
        if (contentTween == null) return;
        contentTween.from = fromPos;
        if (contentLabel1 != null && contentLabel1.Label == null && contentLabel1.Text3D != null)
        {
            // credits drawn in the scene (100 px a unit): they rise from below the frame until the last line has left it
            float px = h + DesignHeight;
            contentTween.to = new Vector3(fromPos.X, fromPos.Y + px / 100f, fromPos.Z);
            contentTween.duration = tweenSpeed == 0 ? 0 : MathF.Abs(px / tweenSpeed);
        }
        else
        {
            contentTween.to = new Vector3(fromPos.X, h, fromPos.Z);
            contentTween.duration = tweenSpeed == 0 ? 0 : MathF.Abs(h / tweenSpeed);
        }
        TavTool.ReplayUITweener(contentTween, true, true);
    }

    const float DesignHeight = 1080f;

    static float Height(SceneLabel? l)
    {
        var label = l?.Label;
        if (label == null)
        {
            // a label drawn in the scene: its lines at the font's height, in pixels
            var t = l?.text3d;
            if (t == null || string.IsNullOrEmpty(t.Text)) return 0;
            return (t.Text.Count(c => c == '\n') + 1) * t.fontSize * t.lineSpacing;
        }
        label.Rebuild();
        return label.PrintedSize.Y;
    }

    public void CreditFinishOnce()
    {
        contentTarget?.SetActive(false);
        After(EasterEggDelay(Tav.SaveSeed()), ShowEasterEgg);
    }

    /// <summary>Seconds from the credits' end to the landing: 60 to 180, the same for a save every time.</summary>
    public static float EasterEggDelay(int seed) => TavTool.RandomRange(60f, 180f, seed);

    public void ShowEasterEgg()
    {
        landAnimTrigger?.TurnOn();
        gotoLevel?.TurnOn();
    }
}
