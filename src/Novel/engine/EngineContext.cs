using Novel.Platform;

namespace Novel;

/// <summary>What <see cref="EngineHost"/> resolved: a host and its run state, or a thread's detached run state and slots.</summary>
internal sealed class EngineContext(Host? host, StatusState state)
{
    public Host? Host { get; } = host;

    public StatusState State { get; } = state;

    /// <summary>The manager slots used while no host runs the engine.</summary>
    public SingletonSlots DetachedSlots { get; } = new();
}
