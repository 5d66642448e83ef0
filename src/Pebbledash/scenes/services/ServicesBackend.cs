using Dravelin.GameKit.Analytics;

namespace Dravelin.Pebbledash;

/// <summary>The connection to the maker's backend and the tracer that posts a session at start and on every return.</summary>
static class ServicesBackend
{
    public static Tracer Create(ServicesPart.Needs needs)
    {
        var backend = needs.scene.CreateEntity("Backend");
        var connection = backend.AddComponent<ConnectionManager>();
        connection.accessData = AccessConfig.Load(AccessConfig.DATABASE, needs.options.dataDir, needs.options.backendUrl);
        // Added after its connection, so the connection is there when the tracer wakes and posts.
        return backend.AddComponent<Tracer>();
    }
}
