using ExitLane.Engine.Content;
using ExitLane.Engine.Platform;
using ExitLane.Engine.Storage;

namespace ExitLane.Engine.Core;

public sealed partial class Scene
{
    private IKeyValueStore? store;
    private PlatformServices? platform;
    private ITextResources? resources;

    /// <summary>The key-value store; an in-memory one until a host sets the real store.</summary>
    public IKeyValueStore Store
    {
        get => store ??= new MemoryKeyValueStore();
        set => store = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Date, culture, URL opening and quitting; URLs are only recorded until a host sets the system opener.</summary>
    public PlatformServices Platform
    {
        get => platform ??= new PlatformServices(Log, new RecordingUrlOpener());
        set => platform = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Read-only text resources (the content folder); empty until a host sets them.</summary>
    public ITextResources Resources
    {
        get => resources ??= new MemoryTextResources();
        set => resources = value ?? throw new ArgumentNullException(nameof(value));
    }
}
