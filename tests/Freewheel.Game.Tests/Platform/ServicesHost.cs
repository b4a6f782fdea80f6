using Freewheel.Engine.Hosting;
using Freewheel.Engine.Scenes;
using Freewheel.Platform.Services;

namespace Freewheel.Game.Tests.Platform;

/// <summary>The online services on a headless frame loop with no scene: the stand-ins alone.</summary>
internal sealed class ServicesHost : IDisposable
{
    public ServicesHost(OnlineServicesOptions? options = null)
    {
        Host = new HeadlessHost(new BuildList([]));
        Services = new OnlineServices(Host.Runtime, Network, options ?? new OnlineServicesOptions());
    }

    public HeadlessHost Host { get; }

    public SettableNetworkStatus Network { get; } = new();

    public OnlineServices Services { get; }

    public void Dispose() => Services.Dispose();
}
