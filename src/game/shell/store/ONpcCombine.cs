namespace Orvik;

/// <summary>A hero-combine recipe with how many of its required heroes the player owns, counted when it is made.</summary>
public class ONpcCombine
{
    public ONpcCombine(XNpcCombine xNpcCombine)
    {
        XNpcCombine = xNpcCombine;
        foreach (var npc in xNpcCombine.RequreXNpcs)
        {
            if (GameManager.ME.ContainNpc(npc.id))
            {
                Progress++;
            }
        }
    }

    public XNpcCombine XNpcCombine { get; set; }

    public int Progress { get; set; }
}
