/*
 * On awake, sets the outdoor effects by isInside and fills the enabled cloud layers. CreateClouds
 * picks a random count for one layer, and CreateCloud copies its template, places the copy at a
 * random height between two anchors and hands it to Cloud for a sprite, a start point and a speed.
 * The sky and skyline layers share this code and differ only in the fields they read.
 */
using System.Numerics;
using Tav.Engine;

namespace Tav.Game;

/// <summary>Fills a sky with a random number of drifting clouds in two layers; hides the outdoor effect indoors.</summary>
public class SkyControl : BaseObject
{
    public SceneObject? effect;
    public SceneObject? flyEffect;
    public bool isInside;
    public bool showFlyEffect = true;

    public SceneObject? skyCloud;
    public Sprite?[] skyClouds = Array.Empty<Sprite?>();
    public Transform? skyCloudUpAnchor;
    public Transform? skyCloudDownAnchor;
    public bool showSkyCloud = true;
    public int skyCloudMinCount = 3;
    public int skyCloudMaxCount = 5;

    public SceneObject? skylineCloud;
    public Sprite?[] skylineClouds = Array.Empty<Sprite?>();
    public Transform? skyLineCloudUpAnchor;
    public Transform? skyLineCloudDownAnchor;
    public bool showSkylineCloud = true;
    public int skylineCloudMinCount = 3;
    public int skylineCloudMaxCount = 5;

    public Transform? cloudParent;

    bool warned;

    public override void OnAwake()
    {
        base.OnAwake();
        effect?.SetActive(!isInside);
        // Indoors flyEffect is not touched, so it keeps the state the scene gave it.
        if (!isInside && flyEffect != null) flyEffect.SetActive(showFlyEffect);
        if (showSkyCloud) CreateClouds(false);
        if (showSkylineCloud) CreateClouds(true);
    }

    public void CreateClouds(bool isSkyline)
    {
        int n = isSkyline ? Rng.Range(skylineCloudMinCount, skylineCloudMaxCount) : Rng.Range(skyCloudMinCount, skyCloudMaxCount);
        for (int i = 0; i < n; i++) CreateCloud(isSkyline);
    }

    public Cloud? CreateCloud(bool isSkyline)
    {
        var template = isSkyline ? skylineCloud : skyCloud;
        var up = isSkyline ? skyLineCloudUpAnchor : skyCloudUpAnchor;
        var down = isSkyline ? skyLineCloudDownAnchor : skyCloudDownAnchor;
        var sprites = isSkyline ? skylineClouds : skyClouds;
        if (template == null || up == null || down == null)
        {
            Warn("a cloud layer needs a template and two anchors");
            return null;
        }
        float low = down.LocalPosition.Y;
        // Anchors at -1 and 3 give a height from -1 to 3. These are local heights, so anchors and
        // clouds need parents with matching spaces.
        float y = low + Rng.Range(0f, up.LocalPosition.Y - low);
        var go = SceneObject.Instantiate(template, cloudParent ?? Transform);
        // Placed before RandomShow, which copies this height into both ends of the tween.
        go.Transform.LocalPosition = new Vector3(0, y, 0);
        go.SetActive(true);
        var cloud = go.Get<Cloud>();
        if (cloud == null) { Warn("the cloud template has no Cloud"); return null; }
        if (sprites.Length > 0) cloud.ChangeCloud(sprites[Rng.Range(0, sprites.Length)]);
        else Warn("a cloud layer has no sprites");
        cloud.RandomShow();
        return cloud;
    }

    void Warn(string message)
    {
        // One flag serves all messages: only the first problem is logged, not one per cloud.
        if (warned) return;
        warned = true;
        Log.Warning($"{Owner.Transform.Path}: {message}");
    }
}
