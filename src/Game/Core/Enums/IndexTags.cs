namespace Lantern.Game.Core;

/// <summary>Name tags of templates: chapters and themes.</summary>
public enum IndexTags
{
    Chap1 = 0,
    Chap2 = 1,
    Chap3 = 2,
    Mush = 3,
    Crys = 4,
    Cast = 5,
}
