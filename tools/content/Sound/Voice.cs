namespace Orvik.ContentTool.Sound;

/// <summary>The sound a voice of a score makes for one note: a plucked string, a flute, a drum, a bell.</summary>
public enum Voice
{
    Zheng,
    Pipa,
    Dizi,
    Qin,
    Drum,
    Block,
    Bell,
    Gong,
}
