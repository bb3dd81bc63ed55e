/*
 * Names the duel sample's animation file and its clip ids; emoticon n is 40003 + n. G_GACHA uses
 * 40004, 40007 and 40008 for other clips, so an id means something only together with its file.
 */
namespace CatHop;

/// <summary>The clips of the duel sample's animation file.</summary>
public static class G_PVP
{
    public const string File = "pvp";
    public const int PVP__ANI_FINDING = 40001;
    public const int PVP__ANI_ICON_P = 40002;
    public const int PVP__ANI_EMOTICON_0 = 40003;
    public const int PVP__ANI_EMOTICON_1 = 40004;
    public const int PVP__ANI_EMOTICON_2 = 40005;
    public const int PVP__ANI_EMOTICON_3 = 40006;
    public const int PVP__ANI_EMOTICON_4 = 40007;
    public const int PVP__ANI_EMOTICON_5 = 40008;
}
