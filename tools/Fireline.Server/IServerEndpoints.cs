namespace Fireline.Server;

/// <summary>A set of routes the server adds beside its files, such as a sandbox service.</summary>
public interface IServerEndpoints
{
    void Map(WebApplication app);
}
