/*
 * Hands out and takes back copies of objectTemplate, tracking each by a PoolObject component whose
 * isInPool flag says whether it is free. GetObject takes the first free copy or makes one;
 * ReturnObjectToPool moves a copy under parent, hides it and sets the flag. New copies go through
 * that same return step, so new and reused ones are handed out alike. The static overload finds
 * the owning pool through the component, so its caller needs only the object.
 */
using ExitLane.Engine.Core;

namespace ExitLane.Game.ScrollRectFrameWork;

/// <summary>
/// Keeps copies of one template object for reuse. A template is an object made by the scene's template
/// registry, so its name names the builder that makes each copy. Objects are handed out in creation
/// order and are never destroyed by taking and returning them.
/// </summary>
public sealed class ObjectPool
{
    /// <summary>
    /// SceneObject hides a free copy by switching the object off; Transparency leaves its active
    /// flag alone and hides it through its CanvasGroup.
    /// </summary>
    public enum PoolBehaviour { SceneObject = 0, Transparency = 1 }

    public SceneObject objectTemplate;
    /// <summary>
    /// Holds the copies in use as well as the free ones; isInPool tells them apart.
    /// </summary>
    public List<PoolObject> poolObjects = new();
    public Transform? parent;
    public PoolBehaviour poolBehaviour;

    public ObjectPool(SceneObject objectTemplate, int initialSize, Transform? parent = null, PoolBehaviour poolBehaviour = PoolBehaviour.SceneObject)
    {
        ArgumentNullException.ThrowIfNull(objectTemplate);
        this.objectTemplate = objectTemplate;
        this.parent = parent;
        this.poolBehaviour = poolBehaviour;
        // Copies made here wait as free ones, so GetObject later reports wasCreated false for
        // them.
        for (var i = 0; i < initialSize; i++)
        {
            CreateObject();
        }
    }

    /// <summary>A new, inactive object under <paramref name="containerParent"/> where free objects wait unseen.</summary>
    public static Transform CreatePoolContainer(Transform containerParent, string name = "pool_container")
    {
        ArgumentNullException.ThrowIfNull(containerParent);
        var o = containerParent.Object.Scene.CreateObject(name, containerParent.Object);
        o.SetActive(false);
        return o.Transform;
    }

    public SceneObject GetObject() => GetObject(out _);

    public SceneObject GetObject(Transform newParent) => GetObject(newParent, out _);

    public SceneObject GetObject(Transform newParent, out bool wasCreated)
    {
        var o = GetObject(out wasCreated);
        o.SetParent(newParent.Object);
        return o;
    }

    public SceneObject GetObject(out bool wasCreated)
    {
        wasCreated = false;
        PoolObject? free = null;
        for (var i = 0; i < poolObjects.Count; i++)
        {
            if (!poolObjects[i].isInPool)
            {
                continue;
            }

            free = poolObjects[i];
            break;
        }
        if (free == null)
        {
            free = CreateObject();
            wasCreated = true;
        }
        if (poolBehaviour == PoolBehaviour.SceneObject)
        {
            free.Object.SetActive(true);
        }
        else if (free.canvasGroup != null)
        {
            ShowGroup(free, true);
        }

        free.isInPool = false;
        return free.Object;
    }

    /// <summary>
    /// Gives null when the copy has no T, though the copy is already marked as in use by then.
    /// </summary>
    public T? GetObject<T>() where T : class => GetObject().GetComponent<T>();

    public T? GetObject<T>(out bool wasCreated) where T : class => GetObject(out wasCreated).GetComponent<T>();

    public T? GetObject<T>(Transform newParent) where T : class => GetObject(newParent).GetComponent<T>();

    public T? GetObject<T>(Transform newParent, out bool wasCreated) where T : class => GetObject(newParent, out wasCreated).GetComponent<T>();

    /// <summary>
    /// Also called for copies that are already free, by ReturnAllObjectsToPool, and for new ones,
    /// by CreateObject, so it must not assume the copy was in use.
    /// </summary>
    public void ReturnObjectToPool(PoolObject poolObject)
    {
        ArgumentNullException.ThrowIfNull(poolObject);
        poolObject.Object.SetParent(parent?.Object);
        if (poolBehaviour == PoolBehaviour.SceneObject)
        {
            poolObject.Object.SetActive(false);
        }
        else if (poolObject.canvasGroup != null)
        {
            ShowGroup(poolObject, false);
        }

        poolObject.isInPool = true;
    }

    public static void ReturnObjectToPool(SceneObject sceneObject)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        var poolObject = sceneObject.GetComponent<PoolObject>();
        // An object without a pool stays where it is, and only a warning is logged.
        if (poolObject == null || poolObject.pool == null)
        {
            sceneObject.Scene.Log.Warning("[ObjectPool] ReturnToPool: The sceneObject " + sceneObject.Name + " does not belong to any pool.");
            return;
        }
        poolObject.pool.ReturnObjectToPool(poolObject);
    }

    public void ReturnAllObjectsToPool()
    {
        for (var i = 0; i < poolObjects.Count; i++)
        {
            ReturnObjectToPool(poolObjects[i]);
        }
    }

    /// <summary>Lets every created object go: they stay in the scene as plain objects.</summary>
    public void DestroyAllObjects()
    {
        // Destroys the PoolObject components alone; free copies keep their parent and their hidden
        // state, since nothing here shows them.
        for (var i = 0; i < poolObjects.Count; i++)
        {
            poolObjects[i].Destroy();
        }

        poolObjects.Clear();
    }

    /// <summary>
    /// Destroys copies in use together with the free ones, so callers must not go on using theirs.
    /// The pool can still make new copies afterwards.
    /// </summary>
    public void DestroyAllSceneObjects()
    {
        for (var i = 0; i < poolObjects.Count; i++)
        {
            poolObjects[i].Object.Destroy();
        }

        poolObjects.Clear();
    }

    private PoolObject CreateObject()
    {
        var template = objectTemplate;
        var copy = template.Scene.Templates.Create(template.Name, parent?.Object, ui: template.Rect != null);
        var poolObject = copy.AddComponent<PoolObject>();
        poolObject.pool = this;
        if (poolBehaviour == PoolBehaviour.Transparency)
        {
            // Must be in place before the return step below, which skips the hiding when
            // canvasGroup is null.
            poolObject.canvasGroup = copy.GetComponent<Engine.UI.CanvasGroup>() ?? copy.AddComponent<Engine.UI.CanvasGroup>();
        }

        poolObjects.Add(poolObject);
        ReturnObjectToPool(poolObject);
        return poolObject;
    }

    /// <summary>
    /// Alpha alone would leave an unseen copy open to clicks, so input is switched along with it.
    /// </summary>
    private static void ShowGroup(PoolObject poolObject, bool visible)
    {
        var group = poolObject.canvasGroup!;
        group.Alpha = visible ? 1f : 0f;
        group.Interactable = visible;
        group.BlocksRaycasts = visible;
    }
}
