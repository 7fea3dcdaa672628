using Tav.Engine;

namespace Tav.Game;

/// <summary>
/// The door sequence of the temple hall: a step counts when Mo leaves the hall through door n and
/// comes back from the temple long ago through its door n, and n is the next number of the answer.
/// Each right step lights its door; a wrong one puts every lamp out. The progress lives in the run-time
/// cache, which carries it across the level changes.
/// </summary>
public class GameTE2 : BaseMiniGame
{
    public DoorTE2?[] doors = Array.Empty<DoorTE2?>();
    public int[] answerIndexs = Array.Empty<int>();

    public static int rightCount
    {
        get => CacheData.te2RightCount;
        set => CacheData.te2RightCount = value;
    }

    public override void OnRevertCacheData()
    {
        base.OnRevertCacheData();
        if (isUnlock)
        {
            ShowLight(true, false);
            return;
        }
        if (CacheData.te3RightDoors != null)
            foreach (var n in CacheData.te3RightDoors) ShowLight(n, true, false);
        CheckOutDoor();
    }

    /// <summary>Back from the temple long ago: the step is right when the two door numbers match.</summary>
    public void CheckOutDoor()
    {
        if (LevelControl.Instance == null || LevelControl.LastLevel != "TE3") return;
        if (CacheData.te2EnterDoorIndex == CacheData.te3OutDoorIndex) OnInputItem(CacheData.te2EnterDoorIndex);
        else ResetAll(true);
        AudioSystem.PlayAudioWith(AudioId.TE3OutDoor);
    }

    public void OnEnterDoor(object? arg)
    {
        if (arg is not DoorTE2 item) return;
        // a tap refused while a transition runs records nothing
        if (!item.EffectToNextLevel()) return;
        CacheData.te2EnterDoorIndex = item.doorIndex;
        Log.Info("TE2出门：" + item.doorIndex);
        AudioSystem.PlayAudioWith(AudioId.TE3OutDoor);
    }

    public void OnInputItem(int index)
    {
        if (index < 0 || isUnlock) return;
        if (rightCount >= answerIndexs.Length || index != answerIndexs[rightCount])
        {
            ResetAll(true);
            return;
        }
        PushRightDoorCache(index);
        rightCount += 1;
        ShowLight(index, true, true);
        if (rightCount >= answerIndexs.Length) UnLock();
    }

    public void PushRightDoorCache(int index)
    {
        CacheData.te3RightDoors ??= new List<int>();
        CacheData.te3RightDoors.Add(index);
    }

    public void ShowLight(bool show, bool useTween)
    {
        foreach (var d in doors) d?.Show(show, useTween);
    }

    public void ShowLight(int index, bool show, bool useTween)
    {
        if (index < 1 || index > doors.Length) return;
        doors[index - 1]?.Show(show, useTween);
    }

    public void ResetAll(bool useTween)
    {
        ShowLight(false, useTween);
        rightCount = 0;
        CacheData.te3RightDoors?.Clear();
    }

    public void Wrong() => ResetAll(true);

    public override void BeUnlock()
    {
        base.BeUnlock();
        ShowLight(true, true);
    }

    /// <summary>
    /// The sequence as numbers: a move is a trip, out through hall door <c>In</c> and back through door
    /// <c>Out</c> of the temple long ago (5 is the hidden one).
    /// </summary>
    public sealed class State : IPuzzleState<(int In, int Out)>
    {
        readonly int[] answer;
        readonly int count, hallDoors, pastDoors;

        public State(int[] answer, int count, int hallDoors = 4, int pastDoors = 5)
        {
            this.answer = answer;
            this.count = count;
            this.hallDoors = hallDoors;
            this.pastDoors = pastDoors;
        }

        public int Count => count;
        public bool IsSolved => count >= answer.Length;
        public string Key => count.ToString();

        public IEnumerable<(int In, int Out)> Moves()
        {
            for (int a = 1; a <= hallDoors; a++)
                for (int b = 1; b <= pastDoors; b++) yield return (a, b);
        }

        public IPuzzleState<(int In, int Out)> Apply((int In, int Out) m) =>
            new State(answer, m.In == m.Out && count < answer.Length && m.In == answer[count] ? count + 1 : 0, hallDoors, pastDoors);
    }
}
