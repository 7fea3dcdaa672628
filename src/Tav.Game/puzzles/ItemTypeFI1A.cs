namespace Tav.Game;

/// <summary>The piece on a cell of the FI1A fuse box. Sides are as seen on screen, rows from the top.</summary>
public enum ItemTypeFI1A
{
    none = 0,
    zhanwei_yibiao = 1,
    zhanwei_left_dianliu = 2,
    down_dengpao = 3,
    down_left = 4,
    down_right = 5,
    left_right = 6,
    up_left_dengzuo = 7,
    zhanwei_kaiguan = 8,
    zhanwei_left_poxian = 9,
    up_right = 10,
    zhanwei_chazuo = 11,
    chazuo = 12,
    left_right_chatou = 13,
    empty = 14,
    up = 15,
    down = 16,
    up_down = 17,
}
