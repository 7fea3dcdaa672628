/*
 * Fills one row from its achieveVO, which AchievementUI sets before calling UpdateProperty. The
 * finished flag from AchievementManager and the type of the entry together decide whether the row
 * is visible, which texts it shows and which eye picture it gets.
 */
using System.Globalization;
using Tav.Engine;

namespace Tav.Game;

/// <summary>One row of the achievement list: an open eye and its texts once done; secret ones stay secret until then.</summary>
public class AchievementItem : BaseObject
{
    public GuiTexture? eyeTex;
    public ImageAsset?[] eyeTexs = Array.Empty<ImageAsset?>();
    public SceneLabel? titleLabel;
    public SceneLabel? descLabel;
    public GuiWidget? doneMark;
    [RuntimeOnly] public AchievementVO? achieveVO;

    public void UpdateProperty()
    {
        if (!TavManager.Current || achieveVO == null || !achieveVO.inited) return;
        var vo = achieveVO;
        bool finished = AchievementManager.GetInstance().IsFinish(vo.id);
        // Only an unfinished showAfterUnlock entry loses its whole row; an unfinished hide entry
        // keeps the row with the hidden texts.
        Owner.SetActive(finished || vo.type != AchievementType.showAfterUnlock);
        string title = ConfigManager.GetDialogText(vo.title);
        string desc = ConfigManager.GetDialogText(vo.desc);
        if (vo.id == AchievementId.Found_All_Flowers)
            desc += string.Format(CultureInfo.InvariantCulture, AchieveBoard.CounterFormat, UserData.FoundFlowerCount, UserData.TotalFlowerCount);
        // Comes after the flower counter is appended, so replacing the text drops the count as
        // well.
        if (vo.type == AchievementType.hide && !finished)
        {
            title = ConfigManager.GetDialogText(DialogId.achievement_title_Hidden);
            desc = ConfigManager.GetDialogText(DialogId.achievement_desc_Hidden);
        }
        if (titleLabel) titleLabel!.ChangeText(title);
        if (descLabel) descLabel!.ChangeText(desc);
        if (doneMark) doneMark!.Owner.SetActive(finished);
        int eye = finished ? 1 : 0;
        if (eyeTex && eye < eyeTexs.Length)
        {
            eyeTex!.Texture = eyeTexs[eye];
            eyeTex.MakePixelPerfect();
        }
    }
}
