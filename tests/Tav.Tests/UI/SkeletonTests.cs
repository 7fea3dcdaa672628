/*
 * Checks skeleton loading, timelines, cross-fades, events and skins on the "Keeper" asset.
 * SkeletonInstance is the way in: setting its Data builds Skeleton and State, setting
 * AnimationName starts track 0, and Update moves time on and writes the pose into bones and slots.
 * State can also be driven directly, with entries set, queued or cleared per track. Most tests
 * call Update by hand to land on exact times, and the last one lets the host's frames do it. The
 * expected numbers depend on the keys in the asset, so editing it breaks them.
 */
using Tav.Engine;
using Xunit;

namespace Tav.Tests.UI;

public class SkeletonTests
{
    /// <summary>
    /// Builds an instance ready to update. The loop flag is set before the name because naming an
    /// animation starts it with the flag's current value; an empty name starts nothing and leaves
    /// the skeleton unanimated.
    /// </summary>
    static SkeletonInstance Keeper(string anim = "", bool loop = true)
    {
        var o = SceneObject.Create("Keeper");
        var k = o.Add<SkeletonInstance>();
        k.loop = loop;
        k.Data = SkeletonData.Load("skeletons/Keeper");
        if (anim != "") k.AnimationName = anim;
        return k;
    }

    /// <summary>
    /// Reads the bone's current angle in degrees; a misspelt bone name ends in a null reference
    /// exception.
    /// </summary>
    static float Rot(SkeletonInstance k, string bone) => k.Skeleton!.FindBone(bone)!.Rotation;

    [Fact]
    public void AssetListsItsAnimationsInFileOrderAndBrokenFilesAreRefusedClearly()
    {
        using var t = new TestHost();
        var k = Keeper();
        Assert.True(k.IsValid);
        Assert.Equal(new[] { "idle", "talk", "wave" }, k.AnimationNames);
        Assert.Equal(5, k.Skeleton!.Bones.Length);
        Assert.Equal("", k.AnimationName);

        // A bone whose parent is not defined is refused, and the message must name the missing
        // parent so the file can be mended.
        var e = Assert.Throws<FormatException>(() => SkeletonData.Parse("""{"bones":[{"name":"a","parent":"zz"}]}"""));
        Assert.Contains("zz", e.Message);
        // An animation may only move bones the skeleton has.
        Assert.Throws<FormatException>(() => SkeletonData.Parse("""{"bones":[{"name":"a"}],"animations":[{"name":"x","bones":{"nope":{"rotate":[{"time":0}]}}}]}"""));
        // A missing file differs from a malformed one: the result is null with a logged error, not
        // an exception.
        Assert.Null(SkeletonData.Load("skeletons/Missing"));
        Assert.Contains(t.Logs.Errors, l => l.Text.Contains("skeleton not found"));
        var none = SceneObject.Create("Empty").Add<SkeletonInstance>();
        Assert.False(none.IsValid);
        none.AnimationName = "idle"; // no data: nothing happens, nothing breaks
    }

    [Fact]
    public void TimelinesPoseTheSkeletonAtChosenTimes()
    {
        using var t = new TestHost();
        var k = Keeper("wave", loop: false);
        var armSetup = 8f;
        // The arm's keys add to its setup angle of 8. At 0.15 s it is halfway to the 150 it
        // reaches at 0.3 s, hence 75.
        k.Update(0.15f);
        Assert.Equal(armSetup + 75, Rot(k, "arm_r"), 2);
        k.Update(0.3f); // 0.45: halfway from 150 to 120
        Assert.Equal(armSetup + 135, Rot(k, "arm_r"), 2);
        var root = k.Skeleton!.FindBone("root")!;
        Assert.Equal(0, root.Y); // stepped: holds until the 0.6 key
        // The time is now 0.6 s, the moment of the next key, so the value jumps from 0 to 12 and
        // then holds.
        k.Update(0.15f);
        Assert.Equal(12, root.Y, 3);
        k.Update(0.15f);
        Assert.Equal(12, root.Y, 3);
        Assert.Equal(1f, k.Skeleton.FindSlot("body")!.Color.r);
        // At 0.75 s the colour is a quarter of the way from pink back to white: green is 208 +
        // 0.25 * 47, or 219.75 of 255.
        Assert.Equal(Color.Lerp(Color.FromBytes(255, 208, 208), Color.White, 0.25f).g, k.Skeleton.FindSlot("body")!.Color.g, 3);

        k.AnimationName = "talk";
        var mouth = k.Skeleton.FindSlot("mouth")!;
        k.Update(0.1f);
        Assert.Equal("mouth_open", mouth.AttachmentName);
        k.Update(0.1f);
        Assert.Equal("mouth_closed", mouth.AttachmentName);
        // bones follow their parents: the head sits on the body
        Assert.Equal(210, k.Skeleton.FindBone("head")!.WorldPosition.Y, 0);
    }

    [Fact]
    public void CrossFadeWeighsTheOldPoseAgainstTheNewByMixTime()
    {
        using var t = new TestHost();
        var k = Keeper("idle");
        k.State!.DefaultMix = 0.4f;
        // The pair reads from, then to, and overrides the default mix time in that direction only;
        // the idle to talk fade below still takes 0.4 s.
        k.State.Mix.Set("talk", "idle", 0);
        k.Update(0.5f);
        Assert.Equal(2f, Rot(k, "head"), 3);
        var talk = k.State.SetAnimation(0, "talk", true)!;
        // 0.2 s of a 0.4 s mix gives a weight of 0.5. The old animation keeps running during the
        // fade, so idle moves on from 0.5 to 0.7 s.
        k.Update(0.2f);
        Assert.Equal(0.5f, talk.MixAlpha, 3);
        // idle at 0.7 s holds the head at 2.8°, talk at 0.2 s at 1°
        Assert.Equal((2.8f + 1f) / 2, Rot(k, "head"), 2);
        // 0.45 s in total is past the mix time, so the old entry is let go and the weight stays at
        // 1.
        k.Update(0.25f);
        Assert.Null(talk.MixingFrom);
        Assert.Equal(1f, talk.MixAlpha);
        var idle = k.State.SetAnimation(0, "idle", true)!;
        Assert.Null(idle.MixingFrom); // this pair cuts at once
    }

    [Fact]
    public void CompletionFiresOncePerLoopAndOnceAtTheEndOfAOneShot()
    {
        using var t = new TestHost();
        var k = Keeper("talk");
        var seen = new List<string>();
        k.State!.Complete += e => seen.Add("complete:" + e.AnimationName);
        k.State.Event += (e, name) => seen.Add(name);
        // Talk lasts about 0.6 s, so its loops end near 0.6, 1.2 and 1.8 s, three times within
        // 1.85 s.
        for (int i = 0; i < 111; i++) k.Update(1f / 60); // 1.85 s
        Assert.Equal(new[] { "word", "complete:talk", "word", "complete:talk", "word", "complete:talk" }, seen);

        seen.Clear();
        // The step runs from 1.85 to 3.15 s and passes the ends near 2.4 and 3.0 s; both must be
        // reported, not just the last.
        k.Update(1.3f); // one big step over two loop ends
        Assert.Equal(2, seen.Count(s => s == "complete:talk"));

        seen.Clear();
        // The flag has to change before the name, since assigning the name starts the one-shot.
        k.loop = false;
        k.AnimationName = "wave";
        // Three seconds go well past the end of the wave, so a completion that repeated would show
        // up in the list.
        for (int i = 0; i < 180; i++) k.Update(1f / 60);
        // events keep time order whatever the file's order; the one-shot stays current after its end
        Assert.Equal(new[] { "raise", "wave", "complete:wave" }, seen);
        Assert.Equal("wave", k.AnimationName);
        Assert.True(k.State.Current(0)!.IsComplete);
    }

    [Fact]
    public void HandlersMayStartAnimationsAndQueuedEntriesWaitTheirTurn()
    {
        using var t = new TestHost();
        var k = Keeper("wave", loop: false);
        // The name is tested because idle loops: without the test its own completions could start
        // it again.
        k.State!.Complete += e => { if (e.AnimationName == "wave") k.State.SetAnimation(0, "idle", true); };
        k.Update(1.25f);
        Assert.Equal("idle", k.AnimationName);

        k.State.SetAnimation(0, "talk", false);
        // With a delay of 0 the queued wave waits for the end of talk: not yet at 0.5 s, but
        // current at 0.65 s.
        k.State.AddAnimation(0, "wave", false, 0);
        k.Update(0.5f);
        Assert.Equal("talk", k.AnimationName);
        k.Update(0.15f);
        Assert.Equal("wave", k.AnimationName);

        k.State.ClearTrack(0);
        k.Update(0.1f);
        Assert.Equal("", k.AnimationName);
        // With nothing left on the track the arm falls back to its setup angle.
        Assert.Equal(8f, Rot(k, "arm_r"));

        // On an empty track the delay counts from now. After 0.4 s talk has not begun; after 0.6 s
        // it is 0.1 s in, where the mouth is open.
        k.State.AddAnimation(1, "talk", true, 0.5f);
        k.Update(0.4f);
        Assert.Equal("mouth_closed", k.Skeleton!.FindSlot("mouth")!.AttachmentName);
        k.Update(0.2f);
        Assert.Equal("mouth_open", k.Skeleton.FindSlot("mouth")!.AttachmentName);
        k.State.ClearTracks();
        Assert.Null(k.State.Current(1));
    }

    [Fact]
    public void AnAnimationStartedAgainAndAgainOnReusedEntriesPlaysAsOnFreshOnes()
    {
        using var t = new TestHost();
        // the same seeded play on two keepers: one started through Play (entries reused once let go),
        // one through SetAnimation (a fresh entry each time, handed out and never reused)
        var reused = Keeper("idle");
        var fresh = Keeper("idle");
        var logs = new[] { new List<string>(), new List<string>() };
        var keepers = new[] { reused, fresh };
        int frame = 0;
        // Gives both keepers the same start by different routes. For the reused one, track 0 goes
        // through the AnimationName property and other tracks through Play; the fresh one uses
        // SetAnimation throughout.
        void Start(SkeletonInstance k, int track, string name, bool loop)
        {
            if (k == reused && track == 0) { k.loop = loop; k.AnimationName = name; }
            else if (k == reused) k.State!.Play(track, name, loop);
            else k.State!.SetAnimation(track, name, loop);
        }
        for (int w = 0; w < 2; w++)
        {
            // Locals declared inside the loop give each pair of handlers its own keeper and log,
            // while the frame counter is shared and stamps both logs alike.
            var k = keepers[w]; var log = logs[w];
            k.State!.DefaultMix = 0.1f;
            k.State.Mix.Set("wave", "talk", 0.3f);
            k.State.Mix.Set("talk", "idle", 0);
            k.State.Complete += e =>
            {
                log.Add($"{frame} complete {e.AnimationName}@{e.TrackIndex} {e.TrackTime:F3}");
                // a handler starting others mid-dispatch: what it lets go must not be reused under the
                // events still queued for it (the other track's come after this one's)
                if (e.AnimationName == "wave" && e.TrackIndex == 0 && !e.Loop)
                {
                    Start(k, 1, "idle", true);
                    Start(k, 0, "talk", false);
                }
            };
            k.State.Event += (e, name) => log.Add($"{frame} {name} {e.AnimationName}@{e.TrackIndex} {e.Time:F3}");
        }
        // one long step: the wave ends on track 0 while track 1's talk still has events queued
        foreach (var k in keepers)
        {
            Start(k, 0, "wave", false);
            Start(k, 1, "talk", true);
            k.Update(1.3f);
        }
        // Confirms that the long step really delivered track 1's events, without which the case
        // above would test nothing.
        Assert.Contains(logs[1], l => l.Contains("word talk@1"));
        var rng = new Random(1234);
        string[] names = { "idle", "talk", "wave" };
        var seenReused = new HashSet<TrackEntry>(ReferenceEqualityComparer.Instance);
        int starts = 0, queued = 0;
        for (frame = 0; frame < 6000; frame++)
        {
            // The random values are drawn once a frame, outside the inner loop, so both keepers
            // get identical orders. Of 1000 rolls, 25 start an animation, 15 restart the current
            // one, 5 queue one and 1 clears the track.
            int roll = rng.Next(1000), track = rng.Next(4) == 0 ? 1 : 0;
            string name = names[rng.Next(names.Length)];
            bool loop = rng.Next(2) == 0;
            for (int w = 0; w < 2; w++)
            {
                var k = keepers[w];
                if (roll < 25) Start(k, track, name, loop);
                else if (roll < 40) Start(k, track, k.State!.Current(track)?.AnimationName ?? "idle", loop); // the same again: a restart
                else if (roll < 45) k.State!.AddAnimation(track, name, loop, 0);
                else if (roll == 45) k.State!.ClearTrack(track);
                k.Update(1f / 60);
            }
            // Comparing after each frame stops the test at the first frame where the two differ.
            Assert.Equal(fresh.AnimationName, reused.AnimationName);
            foreach (var bone in fresh.Skeleton!.Bones)
                Assert.Equal(bone.Rotation, reused.Skeleton!.FindBone(bone.Name)!.Rotation, 4);
            Assert.Equal(fresh.Skeleton.FindSlot("mouth")!.AttachmentName, reused.Skeleton!.FindSlot("mouth")!.AttachmentName);
            // Entries are gathered by identity, so the set's size is the number of distinct
            // objects met, however often each was played.
            foreach (var cur in reused.State!.Tracks) if (cur != null) seenReused.Add(cur);
            if (roll < 40) starts++;
            else if (roll < 45) queued++;
        }
        Assert.Equal(logs[1], logs[0]);
        // Two nearly empty logs would also be equal, so a minimum of events is demanded.
        Assert.True(logs[0].Count > 100, $"the play met only {logs[0].Count} events");
        // hundreds of starts ran on a handful of entries (a queued one is handed out, so it is new)
        Assert.True(starts > 200, $"{starts} starts");
        // Queued entries are allowed one new object each; the starts, over 200 of them, must share
        // the remaining 12.
        Assert.InRange(seenReused.Count, 1, queued + 12);
    }

    [Fact]
    public void SkinsSwapOnlyThePicturesTheyName()
    {
        using var t = new TestHost();
        var k = Keeper("idle");
        var body = k.Skeleton!.FindSlot("body")!;
        Assert.EndsWith("keeper/body", body.Attachment!.ImagePath);
        k.ChangeSkin("red");
        Assert.Equal("red", k.InitialSkin);
        Assert.EndsWith("keeper/body_red", body.Attachment!.ImagePath);
        // The red skin names no picture for the head, so the default one remains.
        Assert.EndsWith("keeper/head", k.Skeleton.FindSlot("head")!.Attachment!.ImagePath);
        // An unknown skin returns false and leaves the current one in place.
        Assert.False(k.Skeleton.SetSkin("nope"));
        Assert.EndsWith("keeper/body_red", body.Attachment!.ImagePath);
        // Rebuilding makes a new skeleton, so the slot is looked up again below. The red skin
        // survives because ChangeSkin stored it in InitialSkin.
        k.Initialize(true);
        Assert.EndsWith("keeper/body_red", k.Skeleton!.FindSlot("body")!.Attachment!.ImagePath);
    }

    [Fact]
    public void InstanceRunsOnGameTimeAndDrawsItsPictures()
    {
        using var t = new TestHost();
        var g = new RecordingGraphics();
        t.Backend.Graphics = g;
        Gui.MainCamera();
        var k = Keeper("talk");
        int words = 0;
        k.State!.Event += (_, n) => words++;
        t.Frames(60);
        Assert.Equal(2, words);
        // At scale 0 the animation stands still and no further word is spoken, but the five
        // pictures are still drawn.
        GameTime.Scale = 0;
        t.Frames(60);
        Assert.Equal(2, words);
        Assert.Equal(5, g.Images);
        // A fully transparent tint skips drawing altogether.
        k.Skeleton!.Tint = Color.Clear;
        t.Frames(1);
        Assert.Equal(0, g.Images);
    }
}
