namespace Brannoch.Engine;

// Placeholder surface of the application services: the services work fills these in.

public sealed class AppServices
{
    private readonly World _world;
    internal AppServices(World world) => _world = world;
    public string productName => "Brannoch";
}
