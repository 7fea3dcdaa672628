# Every text of the game, in one place, so the languages never drift apart.
# Each entry: (id, key, Chinese, English). The key is for people: the DialogId
# member name where one exists, else a dotted name (level.speaker.n).
# "[n]" is a line break in the game. gen_tables.py writes the CSV files.

MENU = [
    (1001, "NewGameBtn", "新游戏", "New Game"),
    (1002, "ContinueBtn", "继续", "Continue"),
    (1003, "OptionBtn", "设置", "Options"),
    (1004, "TrophyBtn", "成就", "Achievements"),
    (1005, "CreditBtn", "制作人员", "Credits"),
    (1006, "confirmBtn", "确定", "OK"),
    (1007, "cancelBtn", "取消", "Cancel"),
    (1008, "subhead", "小墨与星星的信", "Mo and the Star Letters"),
    (1009, "subhead2", "一个关于回家的故事", "A story about finding the way home"),
    (1010, "FlowerBtn", "花园", "Flowers"),
    (1011, "DustBtn", "星尘手记", "Stardust Notes"),
    (1012, "GooglePlayLogin", "账号登录", "Sign In"),
    (1013, "OfflineLogin", "离线游玩", "Play Offline"),
    (1014, "ErrorMessage", "登录时出了点问题：{0}", "Something went wrong while signing in: {0}"),
]

UI = [
    (1101, "ui.options.title", "设置", "Options"),
    (1102, "ui.options.music", "音乐", "Music"),
    (1103, "ui.options.sound", "音效", "Sound"),
    (1104, "ui.options.language", "语言", "Language"),
    (1105, "ui.options.reset", "重置游戏", "Reset Game"),
    (1106, "ui.back", "返回", "Back"),
    (1107, "ui.trophy.title", "成就", "Achievements"),
    (1108, "ui.flower.title", "花园", "Flower Garden"),
    (1109, "ui.flower.desc", "每一朵花都在真实的时间里慢慢长大。", "Every flower grows in real time. Give it a while."),
    (1110, "ui.dust.title", "星尘手记", "Stardust Notes"),
    (1111, "ui.dust.desc", "把信纸拖进火里，让星星回到天上。", "Drag a letter into the fire to set its star free."),
    (1112, "ui.map.title", "地图", "Map"),
    (1113, "ui.map.modern", "如今", "Today"),
    (1114, "ui.map.ancient", "很久以前", "Long Ago"),
    (1115, "ui.notebook.title", "涂鸦本", "Sketchbook"),
    (1116, "ui.notebook.pen", "画笔", "Pen"),
    (1117, "ui.notebook.eraser", "橡皮", "Eraser"),
    (1118, "ui.notebook.clear", "清空", "Clear"),
    (1119, "ui.notebook.page1", "第一页", "Page 1"),
    (1120, "ui.notebook.page2", "第二页", "Page 2"),
    (1121, "ui.tapToContinue", "轻触继续", "Tap to continue"),
    (1122, "ui.about.title", "制作人员", "Credits"),
    (1123, "ui.teenMode", "青少年模式", "Teen Mode"),
    (1124, "ui.privacy", "隐私政策", "Privacy Policy"),
    (1125, "ui.loading", "加载中……", "Loading..."),
    (1126, "ui.menu.title", "小墨与星星的信", "Mo and the Star Letters"),
    (1127, "ui.saved", "已保存", "Saved"),
    (1128, "ui.options.languageName.cn", "简体中文", "简体中文"),
    (1129, "ui.options.languageName.en", "English", "English"),
    (1130, "ui.trophy.progress", "已完成", "Done"),
    (1131, "ui.options.textSpeed", "文字速度", "Text Speed"),
    (1132, "ui.options.textSpeed.slow", "慢", "Slow"),
    (1133, "ui.options.textSpeed.normal", "正常", "Normal"),
    (1134, "ui.options.textSpeed.instant", "立即", "Instant"),
    (1135, "ui.capture.save", "保存照片", "Keep Photo"),
]

PLANETS = [
    (1201, "planet.Mercury", "水星", "Mercury"),
    (1202, "planet.Neptune", "海王星", "Neptune"),
    (1203, "planet.Saturn", "土星", "Saturn"),
    (1204, "planet.Uranus", "天王星", "Uranus"),
    (1205, "planet.Jupiter", "木星", "Jupiter"),
    (1206, "planet.Sun", "太阳", "Sun"),
    (1207, "planet.Pluto", "冥王星", "Pluto"),
    (1208, "planet.Venus", "金星", "Venus"),
    (1209, "planet.Mars", "火星", "Mars"),
    (1210, "planet.Earth", "地球", "Earth"),
    (1211, "planet.Moon", "月亮", "Moon"),
]

FLOWERS = [
    (1301, "flower.RO2", "篝火旁的火绒花", "Ember Edelweiss"),
    (1302, "flower.SE3", "鸟巢蓝铃", "Nest Bluebell"),
    (1303, "flower.SH4", "甲板上的向阳花", "Deck Daisy"),
    (1304, "flower.TE1", "石门青苔花", "Gate Moss Bloom"),
    (1305, "flower.SH2", "厨房薄荷花", "Galley Mint"),
    (1306, "flower.HO2", "窗台小雏菊", "Windowsill Daisy"),
    (1307, "flower.HO1", "院子里的牵牛花", "Garden Morning Glory"),
    (1308, "flower.HO3", "楼梯口的兰花", "Stairway Orchid"),
    (1309, "flower.HO6", "阁楼齿轮花", "Cogwheel Bloom"),
    (1310, "flower.SE1", "沙滩海石竹", "Beach Thrift"),
    (1311, "flower.HO4", "客厅仙客来", "Parlour Cyclamen"),
    (1312, "flower.SE4", "崖边飞花", "Cliff Flyaway"),
    (1313, "flower.HO5C", "电视机上的塑料花", "Plastic TV Rose"),
    (1314, "flower.ST3", "洞口萤火草", "Burrow Glowgrass"),
    (1315, "flower.TE5", "石像莲", "Statue Lotus"),
    (1316, "flower.SH5", "船头海风铃", "Bow Windbell"),
    (1317, "flower.FI1", "银幕下的夜来香", "Cinema Night Jasmine"),
    (1318, "flower.SE2_2", "栈桥荧光藻花", "Pier Glowweed"),
    (1319, "flower.HO4A", "玩具箱纸花", "Toy Box Paper Rose"),
    (1320, "flower.TE6A", "星盘花", "Star Dial Flower"),
    (1321, "flower.HO5A", "像素花", "Pixel Flower"),
]

NAMED = [
    (2001, "newGameAlert", "开始新游戏吗？当前进度会被清除，收集到的花、星星和成就会保留。",
     "Start a new game? Your current progress will be cleared. Flowers, stars and achievements stay with you."),
    (2002, "exitAlert", "要离开游戏吗？", "Leave the game?"),
    (2003, "backMenuAlert", "回到主菜单吗？进度已经自动保存。", "Back to the main menu? Your progress is saved."),
    (2004, "introTitle", "那天夜里，一颗星星落在了山那边。[n]小墨的纸火箭，朝着它飞去了。",
     "That night, a star fell behind the hill.[n]Mo's paper rocket flew off after it."),
    (2005, "te6PaperContent",
     "守庙人留言：[n]太阳指向三，月亮指向七，星星指向九。[n]三个时辰对齐，沉睡的门就会醒来。",
     "The temple keeper's note:[n]The sun points to three, the moon to seven, the star to nine.[n]Line up the three hours and the sleeping gate will wake."),
    (2006, "te6PaperName", "守庙人的纸条", "The Keeper's Note"),
    (2007, "endTitle", "星星回家了。[n]我们会再见的。", "The star went home.[n]We will meet again."),
    (2008, "captureFailMsg", "照片没能保存。", "The photo could not be saved."),
    (2009, "captureSuccessMsg", "照片已保存到相册。", "Photo saved."),
    (2010, "paint_Clean_Alert", "要把这一页擦干净吗？", "Wipe this page clean?"),
    (2011, "end_Title", "谢谢你陪小墨走完这段路", "Thank you for walking with Mo"),
    (2012, "Ending_Content1",
     "那一年夏天，小墨帮一位迷路的朋友找到了回家的路。[n][n]"
     "诺诺的飞船越过了大海、古庙、老屋和田野，[n]最后停在了星星之间。[n][n]"
     "—— 制作 ——[n][n]空松工作室[n][n]"
     "主创[n]空松工作室全体成员[n][n]"
     "美术[n]一支画笔和许多个夜晚[n][n]"
     "动画[n]空松动画组[n][n]"
     "音乐[n]空松音乐组[n][n]"
     "音效[n]空松音效组",
     "One summer, Mo helped a lost friend find the way home.[n][n]"
     "Nono's ship crossed the sea, the old temple, the house and the fields,[n]and came to rest among the stars.[n][n]"
     "— Made by —[n][n]Hollowpine Studio[n][n]"
     "Direction[n]Everyone at Hollowpine Studio[n][n]"
     "Art[n]One brush and many late nights[n][n]"
     "Animation[n]The Hollowpine animation team[n][n]"
     "Music[n]The Hollowpine music team[n][n]"
     "Sound[n]The Hollowpine sound team"),
    (2013, "Ending_Content2",
     "感谢每一位玩到这里的你。[n][n]如果某天夜里你看见一颗星星眨了两下，[n]那大概是诺诺在说：你好。",
     "Thank you for playing all the way here.[n][n]If one night you see a star blink twice,[n]that is probably Nono saying hello."),
    (2014, "achievement_title_Hidden", "？？？", "???"),
    (2015, "achievement_desc_Hidden", "这是一个秘密，继续探索吧。", "A secret. Keep exploring."),
    (2016, "credit_animation_title", "动画", "Animation"),
    (2017, "credit_main_title", "主创", "Direction"),
    (2018, "credit_music_title", "音乐", "Music"),
    (2019, "credit_audio_title", "音效", "Sound"),
    (2020, "credit_art_title", "美术", "Art"),
    (2021, "resetGameAlert", "要清除全部进度吗？花、星星和成就也会一起清除，且无法恢复。",
     "Erase all progress? Flowers, stars and achievements will be erased too. This cannot be undone."),
    (2022, "resetGameFinish", "进度已清除。", "All progress has been erased."),
    (2023, "needLoginDesc", "登录后，进度会同步到云端。", "Sign in to keep your progress in the cloud."),
    (2024, "inLoginDesc", "正在登录……", "Signing in..."),
]

CREDITS = [
    (2031, "credit.main.names", "空松工作室全体成员", "Everyone at Hollowpine Studio"),
    (2032, "credit.art.names", "一支画笔和许多个夜晚", "One brush and many late nights"),
    (2033, "credit.animation.names", "空松动画组", "The Hollowpine animation team"),
    (2034, "credit.music.names", "空松音乐组", "The Hollowpine music team"),
    (2035, "credit.audio.names", "空松音效组", "The Hollowpine sound team"),
    (2036, "credit.thanks", "以及正在玩这个游戏的你", "And you, for playing"),
]

GUIDE = [
    (2101, "Teach.guide.0", "轻触台灯，把它打开。", "Tap the lamp to switch it on."),
    (2102, "Teach.guide.1", "轻触剪刀，把它放进口袋。", "Tap the scissors to put them in your pocket."),
    (2103, "Teach.guide.2", "拿到的东西都在这里。轻触剪刀，拿在手上。",
     "Everything you find waits down here. Tap the scissors to hold them."),
    (2104, "Teach.guide.3", "再轻触那张画，把纸火箭剪下来。", "Now tap the drawing to cut out the paper rocket."),
    (2105, "Teach.guide.4", "这个按钮可以展开更多工具。", "This button opens more tools."),
    (2106, "Teach.guide.5", "地图会告诉你现在在哪里。", "The map shows where you are."),
    (2107, "Teach.guide.6", "想记点什么，就画在涂鸦本上吧。", "Jot down clues in your sketchbook."),
    (2108, "Teach.guide.7", "卡住了？这里有提示。", "Stuck? Ask for a hint here."),
    (2109, "Teach.guide.10", "纸火箭飞走啦！轻触任意处，跟上它。", "Off it flies! Tap anywhere to follow it."),
]

# Achievement titles (3000 + id) and descriptions (3100 + id).
ACHIEVEMENTS = [
    (1, "SaveCrab_SE1", "回家的螃蟹", "Crab Goes Home", "帮沙滩上的螃蟹回到大海。", "Help the crab on the beach back into the sea."),
    (2, "FoundFish_SE2_2", "发光的鱼", "The Glowing Fish", "在栈桥下见到那条发光的大鱼。", "Meet the big glowing fish under the pier."),
    (3, "EnterSecretWords_HO5A", "哔哔", "Beep Beep", "在旧电脑上输入一个秘密单词。", "Type a secret word into the old computer."),
    (4, "FoundDiffrent_ST3", "不一样的东西", "Something Different", "让地洞把一样东西变成另一样。", "Let the burrows turn one thing into another."),
    (5, "LastFlowerOpen_HO3", "最后一朵花", "The Last Bloom", "等到楼梯口那盆兰花开出最后一朵花。", "Wait for the stairway orchid to open its last bud."),
    (6, "SignShake_ST1", "晕头转向", "Dizzy Sign", "把山路上的路牌转得团团转。", "Spin the road sign until it is dizzy."),
    (7, "FoundPicture_ST4", "矿工的照片", "The Miner's Photo", "在矿井的徽章后面找到一张旧照片。", "Find an old photo behind the badge in the mine."),
    (8, "SaveBug_TE1", "萤火虫自由了", "Glow-worm Set Free", "把困在石门前的萤火虫救出来。", "Free the glow-worm trapped at the temple gate."),
    (9, "FeedBird_SE3", "喂饱啾啾", "A Full Little Bird", "喂饱海边的小蓝鸟。", "Feed the little blue bird by the sea."),
    (10, "FoundDoor_TE3", "第五扇门", "The Fifth Door", "在古庙里找到一扇不该存在的门。", "Find a door in the old temple that should not be there."),
    (11, "OpenAirShipDoor_UF2", "舱门开了", "Hatch Open", "打开诺诺飞船的舱门。", "Open the hatch of Nono's ship."),
    (12, "FoundBird_HO2", "会飞的木鸟", "The Wooden Bird", "把木头小鸟拼完整。", "Put the wooden bird back together."),
    (13, "BackChildhood_HO1", "回到小时候", "Back to Childhood", "回到小时候的家。", "Return to the house you grew up in."),
    (14, "FoundAllStuff_UF3", "翻箱倒柜", "Every Box Opened", "打开飞船里的三个箱子。", "Open all three boxes inside the ship."),
    (15, "SeeMovie_FI1", "露天电影", "Open-air Cinema", "在田野里看完一场电影。", "Watch a film in the open field."),
    (16, "FixRobot_HO6", "老朋友", "Old Friend", "让阁楼里的玩具机器人重新动起来。", "Wake up the toy robot in the loft."),
    (17, "FoundPlane_HO1", "纸火箭找到了", "Paper Rocket Found", "在院子里找回那只纸火箭。", "Find the paper rocket in the garden."),
    (18, "FoundLute_HO5C", "落灰的琴", "The Dusty Lute", "在阁楼里找到那把旧琴。", "Find the old lute in the attic."),
    (19, "AirShipOnLand_Ending", "又见面了", "We Meet Again", "在片尾之后，多等一会儿。", "Stay a little longer after the credits."),
    (20, "Found_All_Flowers", "花园主人", "Keeper of Flowers", "找到所有的花。", "Find every flower."),
]

# Hint free texts. Game tab 4001..4020 (by level code), prop tab 4100 + (PropId - 1000).
GAME_HINTS = [
    (4001, "SE2A", "灯罩上的图案要和墙上的旧海报一样。", "Turn the lamp shades until they match the old poster on the wall."),
    (4002, "SE2_2A", "朝同一个方向滑动，发光的小鱼会带着同伴一起走；红色的鱼不用管。",
     "Swipe and the glowing fish swims, taking its friends along. Leave the red fish be."),
    (4003, "TE2", "墙上的壁画按顺序标着门的号码。从这边的门出去，再从那边同号的门回来。",
     "The murals number the doors in order. Leave by a door here and come back through the door with the same number."),
    (4004, "TE4", "先用镜片补好第一面镜子，再轻触镜子，让红光照进石眼。",
     "Mend the first mirror with the glass, then tap the mirrors until the red beam reaches the stone eye."),
    (4005, "TE4A", "石像背后刻着连线的样子，照着摆。", "The back of the statue shows how the chains should lie."),
    (4006, "TE5A", "石像底座上的四个刻痕，就是四根滑杆的位置。", "The four notches on the statue's base give the four slider positions."),
    (4007, "TE6A", "读读守庙人的纸条：三、七、九。", "Read the keeper's note: three, seven, nine."),
    (4008, "HO1A", "火箭控制箱上的图案，和卧室里小墨的画一样。", "The rocket box should show the same pictures as Mo's drawing in the bedroom."),
    (4009, "HO3B", "每张小纸条都说了两格里该放几本书。", "Each slip of paper says how many books belong in two of the slots."),
    (4010, "HO4A", "看看客厅的挂钟和日历。", "Look at the parlour clock and the calendar."),
    (4011, "FI1A", "把电线从插座一路接到灯座，灯泡就会亮。", "Connect the wire from the socket all the way to the lamp base."),
    (4012, "FI2A", "每块板的颜色，和田里对应的蔬菜一样。", "Each board takes the colour of the vegetable drawn on it."),
    (4013, "FI2B", "阁楼旧电脑的屏幕上有三张脸。", "The old computer in the attic showed three faces."),
    (4014, "ST1A", "一排贴纸出发时，别让它撞上另一排。", "Release each row of stickers so it never bumps into another."),
    (4015, "SH1A", "吃饱的小鸟会按顺序啄那些按钮。", "Once fed, the bird pecks the buttons in the right order."),
    (4016, "SH4", "货舱墙上的画里藏着圈和叉。", "The painting in the hold hides a row of circles and crosses."),
    (4017, "UF2", "诺诺在岛上画过舱门上的四个形状。", "Nono drew the four shapes of the hatch in the sand on the island."),
    (4018, "UF2A", "让亮着的灯和舱门上的星座一样。", "Light the lamps to match the constellation on the hatch."),
    (4019, "UF3A", "四步之内要把所有格子变成同一种颜色。从中间开始想。",
     "Make every cell one colour in four moves. Start thinking from the middle."),
    (4020, "UF4A", "画廊里那幅会变的画，就是星图的答案。", "The changing painting in the gallery shows the star map's answer."),
]

PROPS = [
    # (PropId, member, zh name, en name, zh hint, en hint)
    (1001, "Irregular_ball", "歪歪球", "Lumpy Ball", "客厅里的弹珠轨道缺一颗球。", "The marble run in the parlour is missing a ball."),
    (1002, "Coin", "旧硬币", "Old Coin", "船舱里有台投币的老机器。", "An old coin machine waits in the ship's hold."),
    (1003, "FlintStone", "火石", "Flint", "用它在山顶的火堆里擦出火星。", "Strike it over the fire pit on the hilltop."),
    (1004, "Horn", "铁皮小号", "Tin Horn", "采石场的石像乐手手里空空的。", "A stone musician in the quarry has empty hands."),
    (1005, "MeatLoaf", "肉饼", "Meat Pie", "古庙里的石狗饿了。", "The stone dog in the temple is hungry."),
    (1006, "BlueBone", "蓝骨头", "Blue Bone", "石狗最爱这个。", "The stone dog loves these."),
    (1007, "Rectangle", "长方石砖", "Oblong Brick", "飞船舱门上有四个形状的凹槽。", "The ship's hatch has four shaped slots."),
    (1008, "Lamb", "马灯", "Lantern", "黑漆漆的货舱里有个挂钩。", "There is a hook in the dark hold."),
    (1009, "Key", "钥匙", "Key", "崖边花园的门锁着。", "The cliff garden gate is locked."),
    (1010, "SwitchBtn", "开关旋钮", "Switch Knob", "阁楼的旧电视少了一个旋钮。", "The old TV in the attic is missing a knob."),
    (1011, "Sequare", "方块", "Square Block", "飞船舱门上有四个形状的凹槽。", "The ship's hatch has four shaped slots."),
    (1012, "Circle", "圆盘", "Round Disc", "飞船舱门上有四个形状的凹槽。", "The ship's hatch has four shaped slots."),
    (1013, "CircularCone", "圆锥", "Cone", "飞船舱门上有四个形状的凹槽。", "The ship's hatch has four shaped slots."),
    (1014, "FlowerFruit", "飞花果", "Flyaway Fruit", "甲板上的水手想喂小鸟。", "The sailor on deck wants to feed a bird."),
    (1015, "Torch", "火把", "Torch", "古庙石门前有一只冷掉的火盆。", "A cold brazier stands at the temple gate."),
    (1016, "Battery", "电池", "Battery", "阁楼里的玩具机器人没电了。", "The toy robot in the loft has run flat."),
    (1017, "BirdPiece", "木鸟翅膀", "Wooden Wing", "卧室架子上的木头小鸟少了一只翅膀。", "The wooden bird on the bedroom shelf is missing a wing."),
    (1018, "IronStick", "撬棍", "Crowbar", "阁楼后窗被木板钉死了。", "The loft's back window is boarded up."),
    (1019, "CrabStick", "蟹肉棒", "Crab Stick", "沙滩上的螃蟹看起来很饿。", "The crab on the beach looks hungry."),
    (1020, "Ant", "小蚂蚁", "Ant", "田野里的石像特别怕痒。", "The statue in the field is very ticklish."),
    (1021, "Bread", "面包", "Bread", "船上的女孩一整天没吃东西了。", "The girl on deck has not eaten all day."),
    (1022, "FullBottle", "一瓶水", "Bottle of Water", "院子里的向日葵渴坏了。", "The sunflower in the garden is terribly thirsty."),
    (1023, "Pencil", "铅笔", "Pencil", "田边小屋的木板上少了一支笔。", "The board at the field shed is missing a pen."),
    (1024, "Seed", "种子", "Seed", "采石场的石缝里有一点湿土。", "There is damp soil in a crack in the quarry."),
    (1025, "EmptyBottle", "空瓶子", "Empty Bottle", "田里的水龙头能接水。", "The tap in the field gives water."),
    (1026, "Film", "电影胶片", "Film Reel", "田野里的放映机在等一卷好胶片。", "The projector in the field is waiting for a good reel."),
    (1027, "Book", "故事书", "Storybook", "楼梯口的书架少了一本书。", "The stairway bookshelf has a gap."),
    (1028, "Glass", "镜片", "Mirror Glass", "古庙里的第一面镜子碎了。", "The first mirror in the temple is broken."),
    (1029, "Shovel", "小铲子", "Little Shovel", "矿井里的煤堆挡住了矿车。", "A heap of coal blocks the mine cart."),
    (1030, "Gold", "金块", "Gold Nugget", "船头的大鱼喜欢亮闪闪的东西。", "The big fish at the bow loves shiny things."),
    (1031, "BlueSeed", "蓝种子", "Blue Seed", "海边的小蓝鸟爱吃这个。", "The little blue bird by the sea loves these."),
    (1032, "MouthOrgan", "口琴", "Harmonica", "采石场的另一位石像乐手也在等乐器。", "Another stone musician in the quarry is waiting for an instrument."),
    (1033, "FilmBad", "破胶片", "Torn Film", "放映机也许愿意试试它。", "The projector might give it a try."),
    (1034, "Scissor", "剪刀", "Scissors", "桌上那张画可以剪下来。", "The drawing on the desk can be cut out."),
    (1035, "Lighter", "打火机", "Lighter", "用它点燃山顶的火堆。", "Light the fire pit on the hilltop with it."),
    (1036, "Stone", "小石子", "Pebble", "矿山的地洞会把东西吞进去，再吐出来。", "The burrows in the stone hills swallow things and spit them out."),
]

# Character lines. Speakers: Mo (the boy), Nono (the lost star traveller),
# Grandpa Hai (lamp keeper), Jiujiu (blue bird), Stone Dog, Glow-worm,
# Robot, Fan (sailor), Cook, Lan (girl on deck).
LINES = [
    # RO1
    (5101, "RO1.Mo.star", "流星？好像……掉到山这边来了！", "A shooting star? It landed right here!"),
    (5102, "RO1.Nono.1", "咕……咕噜？", "Gloo... gloop?"),
    (5103, "RO1.Nono.2", "诺诺！诺——诺！", "Nono! No-no!"),
    (5104, "RO1.Mo.ship", "是个小飞船！它又飞走了，还掉下一张纸……", "A little ship! It hopped away and dropped a page..."),
    # RO2
    (5111, "RO2.Mo.cold", "好冷。要是能生起火就好了。", "So cold. If only I could light a fire."),
    (5112, "RO2.Mo.fire", "石头被火烤裂了！后面有条下山的路。", "The heat cracked the rock! There's a path down behind it."),
    # SE1
    (5201, "SE1.Mo.crab", "小螃蟹挡着路，钳子举得高高的。", "The little crab blocks the way, claws held high."),
    (5202, "SE1.Mo.tide", "潮水还太低了，它回不了家。", "The tide is still too low for it to go home."),
    (5203, "SE1.Mo.thanks", "它游回去了……还给我捞了一颗小石子。", "It swam home... and brought me back a pebble."),
    # SE2 Grandpa Hai
    (5211, "SE2.Hai.1", "孩子，这盏灯老啦，晚上总是不亮。", "This old lamp won't light at night any more, child."),
    (5212, "SE2.Hai.2", "灯罩要转成墙上那张海报的样子，船才认得回港的路。",
     "Turn the shades to match the poster on the wall, and the boats will find their way home."),
    (5213, "SE2.Hai.3", "亮了！栈桥那头，今晚会有鱼来。", "There it shines! The fish will come to the pier tonight."),
    (5214, "SE2.Hai.4", "你要找一艘会飞的小船？那往北走，过了鸟巢就是古庙。",
     "A little ship that flies? Head north. Past the bird's nest lies the old temple."),
    # SE2_2
    (5221, "SE2_2.Mo.glow", "水里有光一闪一闪的。", "Something glimmers in the water."),
    (5222, "SE2_2.Mo.fish", "好大的鱼！它吐出了一颗蓝色的种子。", "What a fish! It spat out a blue seed."),
    # SE3 bird
    (5231, "SE3.Jiujiu.hungry", "啾！啾啾！", "Cheep! Cheep cheep!"),
    (5232, "SE3.Mo.hungry", "小鸟蹲在门闩上，好像饿了。", "The bird sits on the gate latch. It looks hungry."),
    (5233, "SE3.Jiujiu.picky", "啾……（它把头扭开了）", "Cheep... (it turns its head away)"),
    (5234, "SE3.Mo.picky", "它今天好像不想吃种子，想吃点甜的。", "It doesn't want seeds today. Something sweet, maybe."),
    (5235, "SE3.Jiujiu.full", "啾啾啾～", "Cheep cheep cheeep~"),
    # SE4
    (5241, "SE4.Mo.gate", "花园的门锁上了。", "The garden gate is locked."),
    (5242, "SE4.Mo.flower", "花朵飞起来了！掉下一颗果子。", "The blossom flew away! It dropped a fruit."),
    # TE1
    (5301, "TE1.Mo.dark", "石门里黑乎乎的，火盆早就凉了。", "It's dark past the gate, and the brazier has long gone cold."),
    (5302, "TE1.Worm.thanks", "暖和了！谢谢你，我给你照路。", "Warm at last! Thank you. I'll light your way."),
    # TE2 dog
    (5311, "TE2.Dog.growl", "呜……汪！", "Grrr... woof!"),
    (5312, "TE2.Mo.dog", "石狗守着门，看起来饿坏了。", "The stone dog guards the doors. It looks starving."),
    (5313, "TE2.Dog.full", "呼噜……呼噜……", "Snore... snore..."),
    (5314, "TE2.Mo.doors", "每扇门后面，好像都是很久以前的古庙。", "Behind every door lies the temple as it was long ago."),
    # TE3
    (5321, "TE3.Mo.past", "这里的墙是新的，壁画还没褪色……", "The walls here are new, the murals still bright..."),
    (5322, "TE3.Mo.mural", "壁画上画着门，还标着号码。", "The murals show the doors, with numbers."),
    # TE6
    (5331, "TE6.Mo.quake", "地在晃！一根藤蔓冲破了屋顶！", "The ground is shaking! A vine just burst through the roof!"),
    # HO1
    (5401, "HO1.Mo.home", "这里……是我小时候的家。", "This is... the house I grew up in."),
    (5402, "HO1.Mo.sunflower", "向日葵蔫了，要是浇点水，它能长过围墙吧。",
     "The sunflower is drooping. With some water it could grow over the wall."),
    (5403, "HO1.Mo.plane", "我的纸火箭！原来落在这儿了。", "My paper rocket! So this is where it landed."),
    # HO2
    (5411, "HO2.Mo.bird", "我做的木头小鸟，还少一只翅膀。", "The wooden bird I made. It's still missing a wing."),
    # HO6 robot
    (5421, "HO6.Robot.off", "……", "..."),
    (5422, "HO6.Robot.wake", "哔——哔！哔哔！", "BEEP-BEEP! BEEP!"),
    (5423, "HO6.Robot.help", "哔。（机器人指了指被钉死的窗户）", "BEEP. (The robot points at the boarded window.)"),
    # FI
    (5501, "FI1.Mo.statue", "石像一动不动，嘴角却像在憋笑。", "The statue won't budge, but its mouth twitches like it's holding back a laugh."),
    (5502, "FI1.Mo.movie", "银幕上……是诺诺！它在朝我招手。", "On the screen... it's Nono! Waving at me."),
    (5511, "FI2.Mo.tap", "水龙头干了，水塔的阀门还关着。", "The tap is dry. The water tower's valve is shut."),
    # ST
    (5601, "ST1.Mo.sign", "路牌被风吹得嘎吱响。", "The road sign creaks in the wind."),
    (5611, "ST2.Mo.band", "三个石头乐手，少了两件乐器。", "Three stone musicians, two instruments missing."),
    (5612, "ST2.Mo.song", "石头们在唱歌！远处有扇门打开了。", "The stones are singing! Somewhere a door creaks open."),
    (5621, "ST3.Mo.holes", "丢进这个洞的东西，会从别的洞里钻出来。", "What goes into one burrow comes out of another."),
    (5631, "ST4.Mo.dark", "矿井里伸手不见五指。", "I can't see a thing down the mine."),
    # SH1 Fan the sailor (steps 0..5 normal, 12 and 13 on the second play-through)
    (5701, "SH1.Fan.0", "嘿，小家伙。我在等一只蓝色的小鸟，它每年夏天都飞来。",
     "Hey, little one. I'm waiting for a blue bird. It comes every summer."),
    (5702, "SH1.Fan.0b", "要是能有颗甜果子招待它就好了。", "If only I had a sweet fruit to welcome it."),
    (5703, "SH1.Fan.fruit", "飞花果！小鸟最爱这个，谢谢你。", "A flyaway fruit! The bird loves these. Thank you."),
    (5704, "SH1.Fan.wait", "果子我先收着，等小鸟来了再喂它。", "I'll keep the fruit until the bird arrives."),
    (5705, "SH1.Fan.fed", "你看它吃得多香。吃饱了，它就会去啄船舱门上的按钮。",
     "Look how it eats! Once it's full it likes to peck the buttons on the cabin door."),
    (5706, "SH1.Fan.after", "船舱门的按钮要按小鸟啄的顺序按。", "Press the cabin buttons in the order the bird pecks them."),
    (5712, "SH1.Fan.twice", "又见面了？总觉得你以前来过这艘船。", "Back again? I feel like you've been on this ship before."),
    (5713, "SH1.Fan.twice2", "这次的小鸟，好像换了个顺序啄呢。", "The bird seems to peck in a different order this time."),
    # SH2 cook
    (5721, "SH2.Cook.1", "别碰我的刀！面包倒是可以拿一个。", "Hands off my knife! You can take a loaf, though."),
    # SH4 Lan
    (5731, "SH4.Lan.hungry", "我在看海，看了一整天，都忘了吃饭。", "I've been watching the sea all day and forgot to eat."),
    (5732, "SH4.Lan.bread", "谢谢！你也想用望远镜看看吗？那边的小岛上，有东西在发光。",
     "Thank you! Want a look through the telescope? Something is glowing on that little island."),
    (5733, "SH4.Lan.flower", "好漂亮的花，是送给我的吗？", "What a pretty flower. Is it for me?"),
    (5734, "SH4.Lan.box", "爸爸的箱子只认圈和叉。", "Dad's box only understands circles and crosses."),
    # UF
    (5801, "UF1.Mo.island", "诺诺的飞船就在岛上！", "Nono's ship is on the island!"),
    (5802, "UF1.Nono.shapes", "诺诺！（它在沙子上画了四个形状）", "Nono! (It draws four shapes in the sand.)"),
    (5811, "UF4.Nono.sigh", "唉……诺诺……", "Sigh... nono..."),
    (5812, "UF4.Nono.map", "星星，回家！（它指着破碎的星图）", "Stars... home! (It points at the broken star map.)"),
    (5813, "UF4.Nono.ready", "谢谢，小墨！诺诺，回家！", "Thank you, Mo! Nono goes home!"),
    (5821, "UF4-2.Nono.echo", "听……有声音在叫诺诺。", "Listen... someone is calling Nono."),
    (5822, "UF4-2.Nono.family", "是诺诺的家人！他们来接诺诺了。", "It's Nono's family! They've come for Nono."),
    (5823, "UF4-2.Mo.stay", "那我们去岛上等他们吧。", "Then let's wait for them on the island."),
    (5831, "UF1.Nono.bye", "小墨，一起来看星星吗？", "Mo, will you come and see the stars?"),
    # End levels
    (5901, "End.Mo.bye", "再见，诺诺！", "Goodbye, Nono!"),
    (5902, "End2.Mo.fly", "我们真的飞起来了！", "We're really flying!"),
]

HINT_LABELS = [
    (92010, "tabGameBtn_hint", "谜题", "Puzzle"),
    (92011, "tabPropBtn_hint", "道具", "Items"),
    (92012, "freeViewBtn_hint", "小提示", "Small Hint"),
    (92013, "payViewBtn_hint", "看答案（{0}枚硬币）", "See answer ({0} coins)"),
    (92014, "payedViewBtn_hint", "看答案", "See answer"),
    (92015, "noGame_hint", "这里没有需要解开的谜题。", "There is no puzzle to solve here."),
    (92016, "foundGame_hint", "这里有个谜题。要看看提示吗？", "There is a puzzle here. Would a hint help?"),
    (92017, "noMoneyAlert_hint", "硬币不够了。", "Not enough coins."),
    (92024, "hintSkipBtn", "跳过", "Skip"),
    (92050, "coinCount_hint", "硬币：{0}", "Coins: {0}"),
    (92051, "hintBtn_hint", "提示", "Hints"),
    (92025, "hintSkipAlert", "要跳过这个谜题吗？", "Skip this puzzle?"),
    (92039, "loginSuccessMsg", "登录成功", "Signed in"),
    (92040, "loginFailMsg", "登录失败，请稍后再试", "Could not sign in. Please try again later."),
    (92043, "saveDataRestoreAlert", "发现云端存档，要用它覆盖本地进度吗？",
     "A cloud save was found. Replace the progress on this device with it?"),
    (92046, "loginUILoginDesc", "登录后可以在多台设备上继续游戏。", "Sign in to continue on your other devices."),
    (92047, "saveDataRestoreOk", "存档已恢复", "Save restored"),
    (500001, "FailLoad", "读取存档失败，请检查网络后重试。", "Could not load the save. Check your connection and try again."),
    (500002, "FailSave", "保存失败，请检查网络后重试。", "Could not save. Check your connection and try again."),
    (500003, "SaveRestoredNotice", "存档无法读取，已恢复 {0} 的最近一份完好副本。",
     "Your save could not be read; the last good copy from {0} was restored."),
    (500004, "SaveDamagedNotice", "存档无法读取，将开始新游戏；损坏的文件已保留。",
     "Your save could not be read; a new game starts. The damaged file was kept."),
    (500005, "SaveUnreadableNotice", "无法打开存档，本次游戏进度不会保存。",
     "Your save could not be opened; progress will not be saved this time."),
]

# Shipped languages: (LanguageId number, member, dialog file, display name).
LANGUAGES = [
    (1001, "Chinese", "dialog_CN", "简体中文"),
    (1003, "English", "dialog_EN", "English"),
]

# Achievement rows: id -> (type number, order). Types: 0 normal, 1 hide, 2 showAfterUnlock.
ACHIEVEMENT_ROWS = {
    13: (0, 1), 1: (0, 2), 9: (0, 3), 2: (0, 4), 8: (0, 5), 10: (1, 6), 12: (0, 7),
    17: (1, 8), 5: (0, 9), 16: (0, 10), 18: (0, 11), 3: (1, 12), 15: (0, 13), 6: (1, 14),
    4: (1, 15), 7: (0, 16), 11: (0, 17), 14: (0, 18), 19: (2, 19), 20: (0, 20),
}

# Hint rows: level code or prop id -> (dialog id, resource, HintType number).
# Types: 0 prop, 1 game, 2 randomGame, 3 twiceProp, 4 twiceGame.
GAME_HINT_TYPES = {
    "SE2A": 1, "SE2_2A": 2, "TE2": 1, "TE4": 1, "TE4A": 2, "TE5A": 1, "TE6A": 1,
    "HO1A": 1, "HO3B": 1, "HO4A": 4, "FI1A": 2, "FI2A": 1, "FI2B": 4, "ST1A": 2,
    "SH1A": 2, "SH4": 1, "UF2": 1, "UF2A": 1, "UF3A": 2, "UF4A": 1,
}
TWICE_PROPS = {1014, 1031}

LEVELS = [
    "Teach", "RO1", "RO2",
    "SE1", "SE2", "SE2A", "SE2_2", "SE2_2A", "SE3", "SE4",
    "TE1", "TE2", "TE3", "TE4", "TE4A", "TE5", "TE5A", "TE6", "TE6A",
    "HO1", "HO1A", "HO2", "HO3", "HO3A", "HO3B", "HO4", "HO4A",
    "HO5", "HO5A", "HO5B", "HO5C", "HO6",
    "FI1", "FI1A", "FI2", "FI2A", "FI2B",
    "ST1", "ST1A", "ST2", "ST3", "ST4",
    "SH1", "SH1A", "SH2", "SH3", "SH3A", "SH4", "SH5",
    "UF1", "UF2", "UF2A", "UF3", "UF3A", "UF3B", "UF3C", "UF3D", "UF4", "UF4A", "UF4-2",
    "End", "End2", "Ending", "Ending2",
]
