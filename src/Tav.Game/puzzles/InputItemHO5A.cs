/*
 * Keeps the letter of one slot and shows the sprite found at that letter's number in wordSps.
 */
using Tav.Engine;

namespace Tav.Game;

/// <summary>A letter slot of the panel.</summary>
public class InputItemHO5A : BaseObject
{
    public enum InputWord { None = 0, H = 1, P = 2, J = 3, S = 4, D = 5, E = 6, X = 7, B = 8, L = 9 }

    public SpriteRenderer? iconRender;
    public Sprite?[] wordSps = Array.Empty<Sprite?>();
    [RuntimeOnly] public InputWord inputWord;

    public override void OnAwake()
    {
        base.OnAwake();
        ChangeWord(InputWord.None);
    }

    public void ChangeWord(InputWord w)
    {
        inputWord = w;
        // A letter whose number is past the end of wordSps is stored all the same, and the old
        // picture stays.
        if (iconRender != null && (int)w < wordSps.Length) iconRender.sprite = wordSps[(int)w];
    }
}
