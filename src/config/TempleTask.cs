namespace Orvik;

/// <summary>Serving a temple visitor costs a point of stamina. The temple asks for stamina, or stops its auto play, when
/// the player has less, and the server charges it.</summary>
public static class TempleTask
{
    public const int Stamina = 1;

    public static bool CanServe(int stamina) => stamina >= Stamina;
}
