/*
 * Makes the teen-mode button available once Init is called, with its time limit in hours. An
 * assigned button is shown and updated; otherwise a template is copied under the named layer and
 * remembered as the button. A missing layer or unusable template logs a warning and leaves the
 * scene unchanged.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>Places the teen-mode button into the UI when asked to.</summary>
public sealed class YoungModeControl : BaseObject
{
    public float time;
    public string layer = "TopLayer";
    public string templateName = "YoungMode";
    public Vector3 pos;
    public SceneObject? button;
    /// <summary>
    /// Set at the start of Init, so an OnStart that runs later does not hide the button again.
    /// </summary>
    bool inited;

    public override void OnStart()
    {
        base.OnStart();
        // not offered until Init; an Init that came before this first frame stands
        if (!inited) button?.SetActive(false);
    }

    public void Init()
    {
        inited = true;
        if (button)
        {
            button!.SetActive(true);
            var existing = button.Get<YoungBtn>();
            if (existing != null) existing.LimitTime = time;
            return;
        }
        var parent = SceneObject.Find(layer);
        if (parent == null) { Log.Warning($"teen mode: no layer '{layer}'"); return; }
        var template = SceneLoader.LoadTemplate("templates/" + templateName, out var error);
        if (template == null || template.Get<YoungBtn>() == null) { Log.Warning($"teen mode: {error ?? templateName + " has no YoungBtn"}"); return; }
        var copy = SceneObject.Instantiate(template, parent.Transform);
        var btn = copy.Get<YoungBtn>()!;
        btn.limitTime = time;
        // Stored on the button too, because its own OnStart applies pos again through SetPos.
        btn.pos = pos;
        copy.Transform.LocalPosition = pos;
        btn.SetPos();
        button = copy;
    }
}
