/*
 * Converts a person's name between Latin letters and Chinese characters by looking up its family
 * and given parts in two fixed tables. Of picks the direction: language 0 goes to Chinese, any
 * other value to English, and a null name becomes an empty string first. Chinese looks the parts
 * up by key, while English has to search the same tables by value. A name that fails at any step
 * comes back whole, never half converted.
 */
namespace Lindmoor.Game;

/// <summary>
/// The school's names as each interface language writes them: the roster is written in Latin letters, a Chinese
/// player reads the same people in characters. A name the player typed, or one not in the table, shows as typed.
/// </summary>
public static class PersonNames
{
    /// <summary>
    /// Keys match by exact case, so "endo" is not found. The indexer form lets a repeated key
    /// silently replace the earlier entry instead of throwing.
    /// </summary>
    static readonly Dictionary<string, string> family = new(StringComparer.Ordinal)
    {
        ["Fujii"] = "藤井", ["Endo"] = "远藤", ["Fujita"] = "藤田", ["Aoki"] = "青木", ["Ishikawa"] = "石川",
        ["Murakami"] = "村上", ["Kobayashi"] = "小林", ["Hashimoto"] = "桥本", ["Nishimura"] = "西村",
        ["Yamazaki"] = "山崎", ["Inoue"] = "井上", ["Kondo"] = "近藤", ["Sato"] = "佐藤", ["Okada"] = "冈田",
        ["Wada"] = "和田", ["Suzuki"] = "铃木", ["Kimura"] = "木村", ["Hayashi"] = "林", ["Ueda"] = "上田",
        ["Ito"] = "伊藤", ["Mori"] = "森", ["Goto"] = "后藤", ["Tanaka"] = "田中", ["Okamoto"] = "冈本",
        ["Fukuda"] = "福田", ["Ogawa"] = "小川", ["Nakamura"] = "中村", ["Kato"] = "加藤", ["Kaneko"] = "金子",
        ["Saito"] = "斋藤", ["Matsumoto"] = "松本", ["Takahashi"] = "高桥", ["Harada"] = "原田",
        ["Watanabe"] = "渡边", ["Ishii"] = "石井", ["Ota"] = "太田", ["Ono"] = "小野", ["Hasegawa"] = "长谷川",
        ["Ikeda"] = "池田", ["Miura"] = "三浦", ["Matsuda"] = "松田", ["Abe"] = "阿部", ["Tamura"] = "田村",
        ["Takeuchi"] = "竹内", ["Nakagawa"] = "中川", ["Nakano"] = "中野", ["Yamaguchi"] = "山口",
        ["Sakamoto"] = "坂本", ["Shimizu"] = "清水", ["Yoshida"] = "吉田", ["Kuroda"] = "黑田", ["Shirai"] = "白井",
        ["Ogura"] = "小仓", ["Hoshino"] = "星野", ["Iwata"] = "岩田", ["Gondo"] = "权藤", ["Yamada"] = "山田",
        ["Yamamoto"] = "山本",
    };

    /// <summary>
    /// English compares all that follows the family name with these values, so 明 (Akira) and 明里
    /// (Akari) stay apart. Two keys with the same value would both turn back into whichever is met
    /// first.
    /// </summary>
    static readonly Dictionary<string, string> given = new(StringComparer.Ordinal)
    {
        ["Aoi"] = "葵", ["Haruto"] = "阳翔", ["Sakura"] = "樱", ["Sota"] = "苍太", ["Hina"] = "阳菜", ["Yuto"] = "悠斗",
        ["Yui"] = "结衣", ["Ren"] = "莲", ["Mio"] = "美绪", ["Daiki"] = "大树", ["Rin"] = "凛", ["Kaito"] = "海斗",
        ["Saki"] = "咲", ["Riku"] = "陆", ["Nana"] = "奈奈", ["Takumi"] = "拓海", ["Emi"] = "惠美", ["Shota"] = "翔太",
        ["Kana"] = "佳奈", ["Kenta"] = "健太", ["Haruka"] = "遥", ["Yusuke"] = "雄介", ["Misaki"] = "美咲",
        ["Hiroki"] = "大辉", ["Ayaka"] = "彩花", ["Ryo"] = "凉", ["Yuna"] = "优奈", ["Sho"] = "翔", ["Koharu"] = "小春",
        ["Kazuki"] = "一树", ["Mei"] = "芽衣", ["Tatsuya"] = "达也", ["Riko"] = "莉子", ["Naoki"] = "直树",
        ["Natsuki"] = "夏树", ["Itsuki"] = "树", ["Chika"] = "千夏", ["Koji"] = "浩二", ["Ami"] = "亚美",
        ["Makoto"] = "诚", ["Hotaru"] = "萤", ["Minato"] = "凑", ["Kaede"] = "枫", ["Ryota"] = "凉太",
        ["Momoka"] = "桃花", ["Taiga"] = "大河", ["Shiori"] = "诗织", ["Yamato"] = "大和", ["Tomoe"] = "巴",
        ["Kei"] = "圭", ["Yuzu"] = "柚", ["Jun"] = "纯", ["Honoka"] = "穗香", ["Tomoya"] = "智也", ["Akari"] = "明里",
        ["Akira"] = "明", ["Asuka"] = "明日香", ["Hayato"] = "隼人", ["Midori"] = "绿", ["Shin"] = "真",
        ["Noa"] = "乃爱", ["Genki"] = "元气", ["Sayaka"] = "纱耶香", ["Daisuke"] = "大辅", ["Hikari"] = "光",
        ["Kosuke"] = "康介", ["Kokoro"] = "心", ["Masato"] = "正人", ["Miyu"] = "美羽", ["Ichiro"] = "一郎",
        ["Erika"] = "惠理香", ["Yoshio"] = "义男", ["Airi"] = "爱理", ["Satoshi"] = "聪", ["Hana"] = "花",
        ["Hideo"] = "英雄", ["Suzu"] = "铃", ["Noboru"] = "升", ["Umi"] = "海", ["Toru"] = "彻", ["Karin"] = "花梨",
        ["Goro"] = "五郎", ["Wakana"] = "若菜", ["Isamu"] = "勇", ["Izumi"] = "泉", ["Jiro"] = "次郎", ["Fuka"] = "风花",
        ["Kenji"] = "健二", ["Nozomi"] = "希", ["Mamoru"] = "守", ["Reina"] = "玲奈", ["Osamu"] = "治", ["Aya"] = "彩",
        ["Shigeru"] = "茂", ["Chiyo"] = "千代", ["Tetsu"] = "铁", ["Mana"] = "爱奈", ["Yuji"] = "雄二",
        ["Ruri"] = "琉璃", ["Wataru"] = "亘", ["Hanako"] = "花子", ["Taro"] = "太郎",
    };

    /// <summary>The name in the interface language (0 Chinese, 1 English).</summary>
    public static string Of(string? name, int language) => language == 0 ? Chinese(name ?? "") : English(name ?? "");

    /// <summary>"Endo Haruto" as 远藤阳翔, "Ms. Mori" as 森老师; anything not wholly in the table as it is.</summary>
    public static string Chinese(string name)
    {
        // Both titles are four characters long with their space, so name[4..] is the bare family
        // name. "Ms. Mori Aoi" would look up "Mori Aoi", find nothing and stay as it is.
        if (name.StartsWith("Ms. ", StringComparison.Ordinal) || name.StartsWith("Mr. ", StringComparison.Ordinal))
            return family.TryGetValue(name[4..], out var teacher) ? teacher + "老师" : name;
        int space = name.IndexOf(' ');
        // Only two parts with one space between them go on: this turns away no space (-1), a
        // leading space (0) and a second space.
        if (space <= 0 || name.IndexOf(' ', space + 1) >= 0) return name;
        // For "Endo Haruto" space is 4, giving "Endo" and "Haruto"; the characters are joined
        // without a space. Both lookups must succeed.
        return family.TryGetValue(name[..space], out var f) && given.TryGetValue(name[(space + 1)..], out var g) ? f + g : name;
    }

    /// <summary>A name written in the table's characters back in Latin letters (a Chinese player's default partner names).</summary>
    public static string English(string name)
    {
        // The length test must come first, since name[0] throws on an empty string. A name
        // starting with a Latin letter leaves here without the search.
        if (name.Length == 0 || name[0] < 0x3000) return name;
        foreach (var (latin, chars) in family)
        {
            // The written form has no separator, so the split is found by trying each family name
            // as a prefix: 远藤阳翔 matches 远藤, leaves 阳翔 and gives "Endo Haruto".
            if (!name.StartsWith(chars, StringComparison.Ordinal)) continue;
            string rest = name[chars.Length..];
            // A teacher's form does not say whether it came from "Ms." or "Mr.", so it is not
            // turned back and ends up returned in characters.
            if (rest == "老师") continue;
            foreach (var (g, gChars) in given)
                if (rest == gChars) return latin + " " + g;
        }
        return name;
    }
}
