using ExitLane.Engine.Content;
using ExitLane.Engine.Core;
using ExitLane.Engine.Platform;
using ExitLane.Engine.Storage;

namespace ExitLane.App;

/// <summary>Connects a scene to the machine: data folder, store, log file, content folder and URL opening.</summary>
internal sealed class AppServices : IDisposable
{
    private SqliteKeyValueStore? store;

    public string DataFolderPath { get; private set; } = "";

    /// <summary>Finds (and creates) the data folder; cheap, so start-up work that needs it can begin before <see cref="Attach"/>.</summary>
    public string ResolveDataFolder(Scene scene, AppOptions options)
    {
        if (DataFolderPath.Length == 0) DataFolderPath = DataFolder.Resolve(options.DataDir, scene.Log);
        return DataFolderPath;
    }

    public void Attach(Scene scene, AppOptions options)
    {
        var log = scene.Log;
        ResolveDataFolder(scene, options);
        log.AttachFile(Path.Combine(DataFolderPath, DataFolder.LogFileName));
        log.Info($"[App] data folder {DataFolderPath}");
        store = SqliteKeyValueStore.Open(Path.Combine(DataFolderPath, DataFolder.StoreFileName), log);
        scene.Store = store;

        var content = FileTextResources.FindContentFolder();
        if (content != null) scene.Resources = new FileTextResources(content);
        else log.Warning("[App] no content folder found; levels will be missing");

        // A headless run is a test or a script: it must never open a browser.
        scene.Platform = new PlatformServices(log, options.Headless ? new RecordingUrlOpener() : new SystemUrlOpener());
    }

    public void Dispose()
    {
        store?.Dispose();
        store = null;
    }
}
