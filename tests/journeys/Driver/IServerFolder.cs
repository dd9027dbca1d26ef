namespace Orvik.Journeys.Driver;

/// <summary>What a journey puts into the practice server's data folder before the server starts.</summary>
public interface IServerFolder
{
    void Fill(string folder);
}
