/*
 * Plays the house levels HO1 to HO6 and their close-ups by taps and drags at screen points, then
 * checks save flags, the bag, animation states and sounds. xUnit builds a new instance for every
 * test case, so the constructor gives each a freshly loaded save and Dispose ends its run. A test
 * seeds the flags and props that earlier play would have left, enters a level through the
 * Walkthrough, acts, lets game time pass with Seconds, and often enters again to see what a
 * revisit shows. The last two tests build their components by hand and enter no level.
 */
using Tav.Engine;
using Tav.Game;
using Tav.Tests.Playthrough;
using Xunit;
using static Tav.Tests.Playthrough.Walkthrough;

namespace Tav.Tests.Content;

/// <summary>The house Mo grew up in, played from a save that has just come up the vine.</summary>
public sealed class HouseTests : IDisposable
{
    readonly Tav.Tests.Shell.ShellRun run = new();
    readonly Walkthrough walk;

    public HouseTests()
    {
        // The run is already up here, because field initialisers go before the constructor body.
        // The load comes before the two flags so that they land in the save just loaded, and
        // TE6A_Game is what puts the player at the top of the vine.
        DataManager.Init();
        DataManager.LoadSaveData(null, null);
        Tav.Game.Tav.ReloadSaveData();
        UserData.HasGameData = true;
        UserData.UnlockGame(GameId.TE6A_Game);
        walk = new Walkthrough(run);
    }

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Looks the component up afresh at every call. Tests call it again after an Enter rather than
    /// keep the old reference, so that they read the puzzle of the present visit.
    /// </summary>
    static T Puzzle<T>() where T : Script => Obj("Puzzle").Get<T>()!;

    /// <summary>
    /// Takes the base type LevelSE2A, so the same helper reads the rocket box (GameHO1A) and the
    /// chest (GameHO4A). The numbers are picture indexes from 0, in the order of items.
    /// </summary>
    static int[] Shown(LevelSE2A game) => game.items.Select(i => i!.Index).ToArray();

    /// <summary>
    /// Half-turned dials live in CacheData and not in the solved flag: they outlast leaving the
    /// level, but not CacheData.Clean, which stands in here for a restart.
    /// </summary>
    [Fact]
    public void The_rocket_box_keeps_its_dials_for_the_run_and_a_restart_starts_them_afresh()
    {
        walk.Enter("HO1A");
        var game = Puzzle<GameHO1A>();
        Assert.Equal(new[] { 0, 0, 0 }, Shown(game));
        walk.Tap(660, 500);
        walk.Tap(1260, 500);
        // The middle dial goes 0, 1, 2, 3, 0, so it ends where it began, while the outer two have
        // had one tap each: 1, 0, 1.
        for (int i = 0; i < 4; i++) walk.Tap(960, 500);  // four pictures: the fourth tap wraps back to the sun
        Assert.Equal(new[] { 1, 0, 1 }, Shown(game));
        Assert.Contains(run.Audio.Played, p => p.clip.Name.EndsWith("HO1AButton"));
        walk.Tap(180, 950);                              // back to the garden
        walk.WaitLevel("HO1");
        walk.Enter("HO1A");
        Assert.Equal(new[] { 1, 0, 1 }, Shown(Puzzle<GameHO1A>()));
        Assert.Null(CacheData.ho4ACacheData);            // its own slot, not the chest's
        // The close-up is left before the cache is cleaned, so the next Enter has to build the
        // dials with nothing stored.
        walk.Enter("HO1");
        CacheData.Clean();
        walk.Enter("HO1A");
        Assert.Equal(new[] { 0, 0, 0 }, Shown(Puzzle<GameHO1A>()));
        Assert.Empty(run.Logs.Errors);
    }

    [Fact]
    public void The_rocket_box_solves_in_six_taps_then_stays_solved_and_turns_no_more()
    {
        walk.Enter("HO1A");
        var game = Puzzle<GameHO1A>();
        Assert.False(game.CurrentState.IsSolved);
        // A move is the index of the dial to tap. Two taps on dial 0, three on dial 1 and one on
        // dial 2 take 0, 0, 0 to 2, 3, 1. The dials turn independently, so the plan may come in
        // another order and is sorted before comparing.
        Assert.Equal(new[] { 0, 0, 1, 1, 1, 2 }, PuzzleSearch.ShortestSolution(game.CurrentState)!.OrderBy(m => m));
        Assert.Equal(6, Tav.Tests.Puzzles.PuzzleInput.Solve(run.Host, game));
        Assert.True(UserData.GameIsUnLock(GameId.HO1A_Game));
        walk.WaitLevel("HO1");                           // the box's door after half a second
        walk.Enter("HO1A");
        Assert.Equal(new[] { 2, 3, 1 }, Shown(Puzzle<GameHO1A>()));
        // Dial 0 stands at 2, and a working dial would go on to 3. Staying at 2 shows that the
        // solved box ignores taps even after it is entered anew.
        walk.Tap(660, 500);
        Assert.Equal(2, Puzzle<GameHO1A>().items[0]!.Index);
        Assert.True(Obj("Puzzle/Item_1/Glow").ActiveSelf);
        Assert.Empty(run.Logs.Errors);
    }

    [Fact]
    public void The_garden_as_left_the_rocket_down_the_battery_taken_the_gate_wedged_and_the_sunflower_tall()
    {
        // Seeds the garden as it stands after the box is solved: its animation is marked as
        // played, so the rocket should already be down, and the battery is in the bag, so it must
        // not be offered again.
        UserData.UnlockGame(GameId.HO1A_Game);
        UserData.AnimationPlayed(AnimationId.HO1A_Game, true);
        UserData.AddProp(PropId.Battery);
        walk.Enter("HO1");
        Assert.Equal("down", Anim("Rocket"));
        // A taken prop may be missing from the scene or present but inactive, and either will do.
        // Has comes first so that Obj is asked only for an object that exists. The other revisit
        // checks on props use the same form.
        Assert.False(Has("Prop_1016") && Obj("Prop_1016").ActiveInHierarchy);
        Assert.Equal("shut", Anim("Gate"));
        Assert.False(Obj("Door_ST1").ActiveSelf);
        walk.Tap(1490, 705);                             // shut from this side
        Assert.Equal("HO1", LevelControl.CurrentLevel);

        // The level is open while these are set, so it is entered again for the gate to be shown
        // from the new flag. The gate now reads wedged instead of shut.
        UserData.UnlockGame(GameId.FI2_WaterGet);        // home from the field with the water
        UserData.AddProp(PropId.FullBottle);
        walk.Enter("HO1");
        Assert.Equal("wedged", Anim("Gate"));
        walk.Select(PropId.FullBottle);
        walk.Tap(1040, 800);
        Assert.True(UserData.GameIsUnLock(GameId.FullBottle_Used));
        Assert.Contains(run.Audio.Played, p => p.clip.Name.EndsWith("HO1PourWater"));
        // The flag is set as soon as the bottle is used, but the growth takes time. The tall
        // sunflower and the active door to ST1 are looked for only after this wait.
        walk.Seconds(3.6f);
        Assert.Equal("tall", Anim("Sunflower"));
        Assert.True(Obj("Door_ST1").ActiveSelf);
        walk.Enter("HO1");                               // a later visit: tall at once, the way up open
        Assert.Equal("tall", Anim("Sunflower"));
        Assert.False(Obj("Area_Sunflower").ActiveSelf);
        walk.Tap(1060, 380);
        walk.WaitLevel("ST1");
        Assert.Empty(run.Logs.Errors);
    }

    /// <summary>
    /// The flower on the sill is tied to the window: active while it stands open, inactive while it
    /// bangs. The test goes through both turns, then uses the bird piece and checks that the book
    /// cannot be collected a second time.
    /// </summary>
    [Fact]
    public void The_bedroom_window_swings_to_and_fro_and_the_mended_bird_gives_its_book_once()
    {
        UserData.AddProp(PropId.BirdPiece);
        walk.Enter("HO2");
        Assert.Equal("bang", Anim("Tap_Window"));
        Assert.False(Obj("Flower_HO2").ActiveSelf);
        walk.Tap(1350, 330);
        Assert.Equal("open", Anim("Tap_Window"));
        Assert.True(Obj("Flower_HO2").ActiveSelf);      // the sill is in reach
        walk.Tap(1350, 250);
        walk.Seconds(0.8f);
        Assert.Equal("bang", Anim("Tap_Window"));
        Assert.False(Obj("Flower_HO2").ActiveSelf);
        Assert.Contains(run.Audio.Played, p => p.clip.Name.EndsWith("HO2Window"));

        walk.Select(PropId.BirdPiece);
        walk.Tap(620, 400);
        Assert.True(UserData.GameIsUnLock(GameId.BirdPiece_Used));
        // Using the piece takes it out of the bag at once, while the bird reads whole only after
        // the wait below. The book is tapped after that.
        Assert.False(UserData.HasProp(PropId.BirdPiece));
        walk.Seconds(2.8f);
        Assert.Equal("whole", Anim("Area_Bird"));
        walk.Tap(610, 510);
        Assert.True(UserData.HasProp(PropId.Book));
        walk.Enter("HO2");                               // whole at once, and no second book
        Assert.Equal("whole", Anim("Area_Bird"));
        Assert.False(Has("Prop_1027") && Obj("Prop_1027").ActiveInHierarchy);
        Assert.Empty(run.Logs.Errors);
    }

    static GameHO3B Shelf => Puzzle<GameHO3B>();

    /// <summary>
    /// Gives the names of the filled slots in the order of itemAreas, where the first number runs
    /// fastest: 0,0 then 1,0 then 0,1. The comparisons with a full list therefore check order as
    /// well as content.
    /// </summary>
    static string[] Books() => Shelf.itemAreas.Where(a => !a!.IsEmpty).Select(a => a!.Owner.Name).ToArray();

    /// <summary>
    /// Picks up the book now lying in the slot named from, so that slot must be filled, or inItem
    /// is null and the call throws. The target is the slot object itself, found by its name under
    /// Puzzle/Slots.
    /// </summary>
    static void Drag(Tav.Tests.Shell.ShellRun run, string from, string to) =>
        Tav.Tests.Puzzles.PuzzleInput.Play(run.Host, PuzzleGesture.Drag(Shelf.GetItemArea(from)!.inItem!.dragPart!.Owner, Obj("Puzzle/Slots/" + to)));

    [Fact]
    public void The_bookshelf_needs_the_found_book_and_then_four_drags_and_any_of_its_128_shelves_solves_it()
    {
        walk.Enter("HO3B");
        Assert.Equal(new[] { "0,0", "1,0", "0,1", "1,1", "0,2", "1,2" }, Books());
        Assert.Null(PuzzleSearch.ShortestSolution(Shelf.CurrentState));   // six books cannot meet seven slips of one

        // The flag is set with the level open, so this checks that the shelf reacts without a new
        // Enter. With 0,0 and 1,0 filled, the first free slot is 2,0.
        UserData.UnlockGame(GameId.Book_Used);          // found while the shelf is open: it glides into the first free slot
        walk.Seconds(0.8f);
        Assert.Contains("2,0", Books());
        Assert.Equal(4, PuzzleSearch.ShortestSolution(Shelf.CurrentState)!.Count);

        // Tries every shelf by brute force. A shelf is a 21-bit mask with one bit per slot. Of the
        // 2,097,152 masks, 116,280 have seven bits set, and the State is built for those alone
        // because the bit count is tested first.
        int solving = 0;
        for (int filled = 0; filled < 1 << 21; filled++)
            if (System.Numerics.BitOperations.PopCount((uint)filled) == 7 && new GameHO3B.State(filled, Shelf.mapCfgs
                    .Select(c => (GameHO3B.Slot(c.indexA), GameHO3B.Slot(c.indexB), c.count)).ToArray()).IsSolved) solving++;
        Assert.Equal(128, solving);

        // The count is taken before the drag, so an equal count afterwards proves that the refused
        // drop made no sound. Looking for a clip by name could not show that.
        int played = run.Audio.Played.Count;
        Drag(run, "1,0", "0,1");                        // onto a book: it stays, silently
        Assert.Contains("1,0", Books());
        Assert.Equal(played, run.Audio.Played.Count);
        // The book is let go over the door to HO3. It must go back to its slot, and the drop must
        // not count as a tap on the door, hence the check on the level.
        Tav.Tests.Puzzles.PuzzleInput.Play(run.Host, PuzzleGesture.Drag(Shelf.GetItemArea("1,0")!.inItem!.dragPart!.Owner, Obj("Door_HO3")));
        Assert.Contains("1,0", Books());                 // off the shelf: back in its slot
        Assert.Equal("HO3B", LevelControl.CurrentLevel);

        // These three drags leave the shelf one short of solved, which the flag check below
        // confirms. The fourth, 1,2 to 4,2, completes it. With 0,0, 2,0 and 0,2 untouched, the
        // books end in the seven slots listed after the revisit.
        foreach (var (from, to) in new[] { ("1,0", "4,0"), ("0,1", "6,0"), ("1,1", "3,1") })
            Drag(run, from, to);
        Assert.Contains(run.Audio.Played, p => p.clip.Name.EndsWith("HO3BPickUp"));
        Assert.False(UserData.GameIsUnLock(GameId.HO3B_Game));
        Drag(run, "1,2", "4,2");
        Assert.True(UserData.GameIsUnLock(GameId.HO3B_Game));
        walk.WaitLevel("HO3");
        walk.Enter("HO3B");                              // solved: the shelf as the slips want it, the books fast
        Assert.Equal(new[] { "0,0", "2,0", "4,0", "6,0", "3,1", "0,2", "4,2" }, Books());
        Assert.All(Shelf.itemAreas.Where(a => !a!.IsEmpty), a => Assert.False(a!.inItem!.controlEnable));
        Assert.Empty(run.Logs.Errors);
    }

    /// <summary>
    /// Unlike the dials, moved books are not kept between visits. The book put in 5,2 is back in
    /// 1,0 on return, and the found book is in 2,0 at once, since Book_Used was set before the
    /// level was entered.
    /// </summary>
    [Fact]
    public void The_bookshelf_starts_afresh_on_every_visit_with_the_found_book_in_its_first_free_slot()
    {
        UserData.UnlockGame(GameId.Book_Used);
        walk.Enter("HO3B");
        Drag(run, "1,0", "5,2");
        Assert.Contains("5,2", Books());
        walk.Tap(160, 960);
        walk.WaitLevel("HO3");
        walk.Enter("HO3B");
        Assert.Equal(new[] { "0,0", "1,0", "2,0", "0,1", "1,1", "0,2", "1,2" }, Books());
        Assert.Empty(run.Logs.Errors);
    }

    [Fact]
    public void The_ant_climbs_slips_into_the_matchbox_once_and_the_landing_shelf_slides_aside_when_solved()
    {
        walk.Enter("HO3A");
        // The ant has to climb before it can be caught, so the tap waits for this time to pass.
        walk.Seconds(4.4f);
        walk.Tap(1310, 930);
        Assert.True(UserData.HasProp(PropId.Ant));
        foreach (var clip in new[] { "HO3AAnt", "HO3ASlip", "HO3ADrop" })
            Assert.Contains(run.Audio.Played, p => p.clip.Name.EndsWith(clip));
        walk.Enter("HO3A");
        Assert.Equal("empty", Anim("Ant"));

        UserData.AddProp(PropId.Book);
        walk.Enter("HO3");
        Assert.False(Obj("Door_HO4").ActiveSelf);
        walk.Select(PropId.Book);
        walk.Tap(1090, 470);
        Assert.True(UserData.GameIsUnLock(GameId.Book_Used));
        Assert.Equal("booked", Anim("Shelf"));
        // Set while HO3 is still open, so the shelf has to notice the flag by itself: it is
        // sliding within 0.2 seconds, and the door behind it is active 1.8 seconds later. A
        // revisit skips the slide and shows the shelf aside.
        UserData.UnlockGame(GameId.HO3B_Game);           // as the close-up leaves it
        walk.Seconds(0.2f);
        Assert.Equal("slide", Anim("Shelf"));
        walk.Seconds(1.8f);
        Assert.True(Obj("Door_HO4").ActiveSelf);
        walk.Enter("HO3");
        Assert.Equal("aside", Anim("Shelf"));
        walk.Tap(960, 680);
        walk.WaitLevel("HO4");
        Assert.Empty(run.Logs.Errors);
    }

    /// <summary>
    /// Each row is one play-through: the replay count, the clue object it should show, and the four
    /// dial positions that open the chest. The other clue object must be hidden, or both answers
    /// would be on view.
    /// </summary>
    [Theory]
    [InlineData(0, "Clues_first", new[] { 1, 3, 0, 2 })]
    [InlineData(1, "Clues_twice", new[] { 3, 1, 2, 0 })]
    public void The_parlour_shows_the_hours_of_its_play_through_and_the_chest_opens_on_them(int replays, string clues, int[] answer)
    {
        UserData.ReplayCount = replays;
        walk.Enter("HO4");
        Assert.True(Obj(clues).ActiveSelf);
        Assert.False(Obj(replays == 0 ? "Clues_twice" : "Clues_first").ActiveSelf);

        walk.Enter("HO4A");
        var game = Puzzle<GameHO4A>();
        // Two taps bring the first dial to 2, which is the answer in neither row. Solve must
        // therefore start from a half-set chest: on the first play dial 0 has to go on past 3 and
        // round to 1, on the replay one step to 3.
        walk.Tap(600, 330);
        walk.Tap(600, 330);
        walk.Enter("HO4");                               // half set, left and come back: kept for the run
        walk.Enter("HO4A");
        Assert.Equal(new[] { 2, 0, 0, 0 }, Shown(Puzzle<GameHO4A>()));
        Assert.Null(CacheData.ho1ACacheData);
        // Taken again because the chest has been left and entered since the first lookup, and
        // Solve must act on the one now open.
        game = Puzzle<GameHO4A>();
        Tav.Tests.Puzzles.PuzzleInput.Solve(run.Host, game);
        Assert.Equal(answer, Shown(game));
        Assert.True(UserData.GameIsUnLock(GameId.HO4A_Game));
        Assert.Contains(run.Audio.Played, p => p.clip.Name.EndsWith("HO4ASwitch"));
        // Order matters from here: the lid has to be up before the rose and the button can be
        // tapped, and the button has to be pressed, with time to spring, before the prop can be
        // taken.
        walk.Seconds(1.4f);
        Assert.False(Obj("Puzzle").ActiveSelf);          // the lid is up, its clocks with it
        Assert.True(Obj("Tap_BoxBtn").ActiveSelf);
        walk.Tap(1250, 790);                             // the paper rose inside
        Assert.True(UserData.GetFlowerFoundState(FlowerId.HO4A));
        walk.Tap(700, 800);
        Assert.True(UserData.GameIsUnLock(GameId.HO4A_BoxBtn));
        walk.Seconds(1.8f);
        walk.Tap(1370, 960);
        Assert.True(UserData.HasProp(PropId.SwitchBtn));
        walk.Enter("HO4A");                              // as left: open, sprung, nothing more to take
        Assert.Equal("sprung", Anim("Chest"));
        Assert.False(Has("Prop_1010") && Obj("Prop_1010").ActiveInHierarchy);
        Assert.Empty(run.Logs.Errors);
    }

    /// <summary>
    /// The same point on the little door is tapped at the start and at the end. It leads nowhere
    /// until the ball has run and HO4_OpenLeftDoor is set, and then it leads to HO5.
    /// </summary>
    [Fact]
    public void The_marble_run_opens_the_little_door_and_the_bottle_falls_once()
    {
        UserData.AddProp(PropId.Irregular_ball);
        walk.Enter("HO4");
        walk.Tap(170, 650);                              // shut
        Assert.Equal("HO4", LevelControl.CurrentLevel);
        walk.Select(PropId.Irregular_ball);
        walk.Tap(720, 200);
        Assert.True(UserData.GameIsUnLock(GameId.Irregular_ball_Used));
        // Using the ball sets its own flag at once. The door's flag is looked for only after the
        // ball has had time to run down.
        walk.Seconds(3.8f);
        Assert.True(UserData.GameIsUnLock(GameId.HO4_OpenLeftDoor));
        foreach (var clip in new[] { "HO4Ball", "HO4BallDown", "HO4Open" })
            Assert.Contains(run.Audio.Played, p => p.clip.Name.EndsWith(clip));
        walk.Tap(1030, 400);
        walk.Seconds(1.2f);
        walk.Tap(1090, 860);
        Assert.True(UserData.HasProp(PropId.EmptyBottle));
        walk.Enter("HO4");
        Assert.Equal("open", Anim("MarbleRun"));
        Assert.Equal("gone", Anim("Tap_Bottle"));
        walk.Tap(170, 650);
        walk.WaitLevel("HO5");
        Assert.Empty(run.Logs.Errors);
    }

    /// <summary>
    /// The way to HO6 depends on progress in another level: the ladder in HO5 is inactive until the
    /// TV in HO5C is switched on. The same tap at 960, 420 is therefore tried before and after.
    /// </summary>
    [Fact]
    public void The_attic_the_trunk_and_the_TV_whose_light_shows_the_ladder_to_the_loft()
    {
        UserData.AddProp(PropId.SwitchBtn);
        walk.Enter("HO5");
        Assert.False(Obj("Ladder").ActiveSelf);
        walk.Tap(960, 420);                              // dark up there
        Assert.Equal("HO5", LevelControl.CurrentLevel);
        walk.Enter("HO5B");
        walk.Tap(960, 520);
        walk.Seconds(1);
        walk.Tap(960, 740);
        Assert.True(UserData.HasProp(PropId.IronStick));
        walk.Enter("HO5B");
        Assert.Equal("opened", Anim("Tap_Lid"));         // empty now
        walk.Enter("HO5C");
        Assert.False(Obj("Tap_Knob").ActiveSelf);
        walk.Tap(1580, 680);
        walk.Select(PropId.SwitchBtn);
        // This point is tapped twice with different results. With the button selected the tap fits
        // it to the TV, and after a short wait the next tap presses it, which sets HO5C_ClickBtn.
        walk.Tap(1210, 380);
        Assert.True(UserData.GameIsUnLock(GameId.SwitchBtn_Used));
        walk.Seconds(0.8f);
        walk.Tap(1210, 380);
        Assert.True(UserData.GameIsUnLock(GameId.HO5C_ClickBtn));
        walk.Seconds(1);
        foreach (var clip in new[] { "HO5CButton", "HO5CDisplay" })
            Assert.Contains(run.Audio.Played, p => p.clip.Name.EndsWith(clip));
        walk.Enter("HO5C");
        Assert.Equal("on", Anim("TV"));
        walk.Enter("HO5");
        Assert.True(Obj("Ladder").ActiveSelf);
        walk.Tap(960, 420);
        walk.WaitLevel("HO6");
        Assert.Empty(run.Logs.Errors);
    }

    /// <summary>
    /// The window point 1450, 430 has three outcomes in turn: nothing while boarded, the planks
    /// coming off with the crowbar selected, and the way to FI1 once open.
    /// </summary>
    [Fact]
    public void The_robot_wakes_on_the_battery_and_the_crowbar_opens_the_loft_window_onto_the_fields()
    {
        UserData.AddProp(PropId.Battery);
        UserData.AddProp(PropId.IronStick);
        walk.Enter("HO6");
        var robot = Obj("Npc_Robot").Get<NPCObject>()!;
        Assert.Equal(0, robot.CurrentIndex);
        walk.Tap(1450, 430);                             // boarded
        Assert.Equal("HO6", LevelControl.CurrentLevel);
        walk.Select(PropId.Battery);
        walk.Tap(760, 700);
        Assert.True(UserData.GameIsUnLock(GameId.Battery_Used));
        walk.Seconds(3.2f);
        Assert.Equal(2, robot.CurrentIndex);
        foreach (var clip in new[] { "HO6FangRu", "HO6HuanLian", "HO6Light", "HO6Robot1", "HO6Robot2" })
            Assert.Contains(run.Audio.Played, p => p.clip.Name.EndsWith(clip));
        walk.Select(PropId.IronStick);
        walk.Tap(1450, 430);
        Assert.True(UserData.GameIsUnLock(GameId.IronStick_Used));
        walk.Seconds(2);
        walk.Enter("HO6");                               // awake at once, the window open
        Assert.Equal(2, Obj("Npc_Robot").Get<NPCObject>()!.CurrentIndex);
        Assert.Equal("open", Anim("Planks"));
        walk.Tap(1450, 430);
        walk.WaitLevel("FI1");
        Assert.Empty(run.Logs.Errors);
    }

    /// <summary>
    /// Screen points of the panel's keys. '&lt;' deletes the last letter and '\n' enters the word.
    /// There are just nine letters, and any other character makes Type throw, as the dictionary has
    /// no such key.
    /// </summary>
    static readonly Dictionary<char, (float x, float y)> Keys = new()
    {
        ['H'] = (585, 540), ['P'] = (735, 540), ['J'] = (885, 540), ['S'] = (1035, 540), ['D'] = (1185, 540), ['E'] = (1335, 540),
        ['X'] = (660, 670), ['B'] = (810, 670), ['L'] = (960, 670), ['<'] = (1110, 670), ['\n'] = (1260, 670),
    };

    void Type(string keys)
    {
        // The pause after each tap lets the panel finish with one key before the next is pressed.
        foreach (var c in keys) { walk.Tap(Keys[c].x, Keys[c].y); walk.Seconds(0.35f); }
    }

    /// <summary>
    /// Reads the five slots from left to right with an underscore for an empty one, so nothing
    /// typed reads "_____".
    /// </summary>
    static string Typed() => string.Concat(Obj("Puzzle/Panel").Get<InputContentHO5A>()!.inputItems.Select(i => i!.inputWord == InputItemHO5A.InputWord.None ? "_" : i.inputWord.ToString()));

    [Theory]
    [InlineData(0, "Answer1")]
    [InlineData(1, "Answer2")]
    public void The_old_computer_shakes_at_wrong_words_opens_the_folder_on_its_secret_word_again_and_again_and_answers_the_right_one(int replays, string answer)
    {
        UserData.ReplayCount = replays;
        walk.Enter("HO5A");
        var game = Puzzle<GameHO5A>();
        Assert.False(Obj("Puzzle/Panel").ActiveSelf);
        walk.Tap(1560, 935);                             // the keyboard opens the letter panel
        Assert.Equal(GameHO5A.ShowState.InputState, game.currentState);
        Assert.False(Obj("Tap_Keyboard").ActiveSelf);
        Type("<");                                       // nothing to delete: it shakes
        Assert.Equal("_____", Typed());
        walk.Seconds(0.5f);
        Type("HJDXBP");                                  // the sixth letter has no slot
        Assert.Equal("HJDXB", Typed());
        walk.Seconds(0.5f);
        Type("\n");                                      // a wrong word
        Assert.Contains(run.Audio.Played, p => p.clip.Name.EndsWith("HO2Window2"));
        Assert.Equal(GameHO5A.ShowState.InputState, game.currentState);
        walk.Seconds(0.5f);
        // Five deletes empty the full panel before the new word. BEEPX opens the folder because
        // the four letters of the word are compared with the first four slots, and what follows
        // them is not looked at.
        Type("<<<<<BEEPX");                              // the robot's word, a stray letter after it
        Assert.Equal("BEEPX", Typed());
        Type("\n");
        Assert.Equal(GameHO5A.ShowState.FolderState, game.currentState);
        Assert.True(AchievementManager.GetInstance().IsFinish(AchievementId.EnterSecretWords_HO5A));
        walk.Tap(960, 440);                              // Mo's drawing of the robot
        Assert.True(Obj("Puzzle/Folder/Window").ActiveSelf);
        walk.Tap(1370, 190);                             // closed: back to the keyboard, the same visit
        Assert.Equal(GameHO5A.ShowState.DefaultState, game.currentState);
        Assert.True(Obj("Tap_Keyboard").ActiveSelf);
        walk.Tap(1560, 935);
        Assert.Equal(GameHO5A.ShowState.InputState, game.currentState);
        Type("<<<<<SHELL\n");
        Assert.Equal(GameHO5A.ShowState.AnswerState, game.currentState);
        Assert.True(Obj(answer).ActiveSelf);
        Assert.False(Obj(answer == "Answer1" ? "Answer2" : "Answer1").ActiveSelf);
        Assert.False(Obj("Puzzle/Panel").ActiveSelf);
        walk.Tap(960, 590);
        Assert.True(UserData.GetFlowerFoundState(FlowerId.HO5A));
        walk.Enter("HO5A");                              // every visit starts at the keyboard
        Assert.Equal(GameHO5A.ShowState.DefaultState, Puzzle<GameHO5A>().currentState);
        Assert.Empty(run.Logs.Errors);
    }

    /// <summary>
    /// Matches compares the wanted letters with the slots from the first one on. An empty list has
    /// nothing to differ and needs its own refusal, or any input would pass. A list of two cannot
    /// match a panel with a single slot.
    /// </summary>
    [Fact]
    public void An_empty_word_list_never_matches_and_is_reported()
    {
        var panel = new SceneObject("Panel").Add<InputContentHO5A>();
        var slot = new SceneObject("Slot").Add<InputItemHO5A>();
        panel.inputItems.Add(slot);
        slot.ChangeWord(InputItemHO5A.InputWord.S);
        Assert.False(panel.Matches(new()));
        Assert.True(panel.Matches(new() { InputItemHO5A.InputWord.S }));
        Assert.False(panel.Matches(new() { InputItemHO5A.InputWord.S, InputItemHO5A.InputWord.H }));
    }

    /// <summary>
    /// ReplayCount alone decides which list AnswerList gives. Both need six taps from 0, 0, 0, 0,
    /// as each tap goes one picture forward: 1 + 3 + 0 + 2 and 3 + 1 + 2 + 0.
    /// </summary>
    [Theory]
    [InlineData(TwicePlayType.first, new[] { 1, 3, 0, 2 })]
    [InlineData(TwicePlayType.twice, new[] { 3, 1, 2, 0 })]
    public void The_toy_chest_asks_for_the_answers_of_its_play_through(TwicePlayType play, int[] want)
    {
        UserData.ReplayCount = play == TwicePlayType.twice ? 1 : 0;
        var game = new SceneObject("Chest").Add<GameHO4A>();
        game.answers = new() { 1, 3, 0, 2 };
        game.twiceAnswers = new() { 3, 1, 2, 0 };
        Assert.Equal(want, game.AnswerList);
        var start = new LevelSE2A.State(new[] { 0, 0, 0, 0 }, new[] { 4, 4, 4, 4 }, game.AnswerList);
        Assert.False(start.IsSolved);
        Assert.Equal(6, PuzzleSearch.ShortestSolution(start)!.Count);
        Assert.True(new LevelSE2A.State(want, new[] { 4, 4, 4, 4 }, game.AnswerList).IsSolved);
    }
}
