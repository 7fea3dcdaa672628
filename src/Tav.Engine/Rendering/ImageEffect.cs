namespace Tav.Engine;

/// <summary>
/// A full-screen effect on a camera's object, applied by the backend after that camera has drawn
/// (a shader with named float parameters). Headless it is state only.
/// </summary>
public class ImageEffect : Script
{
    /// <summary>Shader name the backend knows: "wave", "twirl", "blur".</summary>
    public string effectName = "";
    readonly Dictionary<string, float> parameters = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, float> Parameters => parameters;

    public void SetFloat(string name, float value) => parameters[name] = value;
    public float GetFloat(string name, float fallback = 0) => parameters.TryGetValue(name, out var v) ? v : fallback;

    /// <summary>Called before the backend applies the effect, so subclasses can refresh parameters.</summary>
    public virtual void OnRenderImage() { }
}

/// <summary>Full-screen blur ("blurSize").</summary>
public class BlurEffect : ImageEffect
{
    public BlurEffect() { effectName = "blur"; }
}

/// <summary>Full-screen twirl ("angle", "centerX", "centerY", "radius").</summary>
public class TwirlEffect : ImageEffect
{
    public TwirlEffect() { effectName = "twirl"; }
}
