namespace Orvik;

/// <summary>The home session of one login, with its red-dot engine; the game session closes it when the session ends.</summary>
public interface IHomeSession
{
    void Close();
}
