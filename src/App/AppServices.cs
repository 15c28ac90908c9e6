using ExitLane.Engine.Content;
using ExitLane.Engine.Diagnostics;
using ExitLane.Engine.Core;
using ExitLane.Engine.Platform;
using ExitLane.Engine.Storage;

namespace ExitLane.App;

/// <summary>Connects a scene to the machine: data folder, store, log file, content folder and URL opening.</summary>
internal sealed class AppServices : IDisposable
{
    private SqliteKeyValueStore? store;
    private Task<SqliteKeyValueStore>? opening;
    private Log? openingLog;

    public string DataFolderPath { get; private set; } = "";

    /// <summary>Finds (and creates) the data folder; cheap, so start-up work that needs it can begin before <see cref="Attach"/>.</summary>
    public string ResolveDataFolder(Scene scene, AppOptions options)
    {
        if (DataFolderPath.Length == 0) DataFolderPath = DataFolder.Resolve(options.DataDir, scene.Log);
        return DataFolderPath;
    }

    /// <summary>
    /// Connects the scene. With <paramref name="storeAlongside"/> the store opens on a worker thread (a
    /// window run, which opens its window meanwhile) and is handed over by <see cref="FinishStore"/>.
    /// </summary>
    public void Attach(Scene scene, AppOptions options, bool storeAlongside = false)
    {
        var log = scene.Log;
        ResolveDataFolder(scene, options);
        log.AttachFile(Path.Combine(DataFolderPath, DataFolder.LogFileName));
        log.Info($"[App] data folder {DataFolderPath}");
        var storePath = Path.Combine(DataFolderPath, DataFolder.StoreFileName);
        if (storeAlongside)
        {
            // The log is not for two threads: the worker writes to its own, copied over on handing over.
            var own = openingLog = new Log();
            opening = Task.Run(() => SqliteKeyValueStore.Open(storePath, own));
        }
        else
        {
            store = SqliteKeyValueStore.Open(storePath, log);
            scene.Store = store;
        }

        var content = FileTextResources.FindContentFolder();
        if (content != null) scene.Resources = new FileTextResources(content);
        else log.Warning("[App] no content folder found; levels will be missing");

        // A headless run is a test or a script: it must never open a browser.
        scene.Platform = new PlatformServices(log, options.Headless ? new RecordingUrlOpener() : new SystemUrlOpener());
    }

    /// <summary>Waits for a store opened alongside, writes what it logged into the scene's log and gives the scene the store.</summary>
    public void FinishStore(Scene scene)
    {
        if (opening == null) return;
        var task = opening;
        opening = null;
        try
        {
            store = task.GetAwaiter().GetResult();
        }
        finally
        {
            foreach (var e in openingLog!.Entries) scene.Log.Write(e.Level, e.Message);
            openingLog = null;
        }
        scene.Store = store;
    }

    public void Dispose()
    {
        // A store still opening (the window failed to open) is closed too.
        if (opening != null)
        {
            try { store = opening.GetAwaiter().GetResult(); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or Microsoft.Data.Sqlite.SqliteException) { }
            opening = null;
        }
        store?.Dispose();
        store = null;
    }
}
