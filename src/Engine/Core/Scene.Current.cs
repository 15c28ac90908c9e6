namespace ExitLane.Engine.Core;

public sealed partial class Scene
{
    // One value per flow of control: each host run and each test sees the scene it made current, and
    // work it starts (tasks, threads) inherits that scene; a parallel test never sees another's.
    private static readonly AsyncLocal<Scene?> current = new();

    /// <summary>
    /// The scene the calling code runs in (null: none yet), for lookups that have no component to start
    /// from. Hosts make their scene current while they build and run it; tests make their own current.
    /// </summary>
    public static Scene? Current => current.Value;

    /// <summary>
    /// Makes this the current scene for the calling flow of control. Disposing the returned scope puts
    /// back the scene that was current before; a caller that keeps this scene current may ignore it.
    /// Making the current scene current again changes nothing and allocates nothing.
    /// </summary>
    public CurrentScope MakeCurrent()
    {
        var previous = current.Value;
        if (!ReferenceEquals(previous, this))
        {
            current.Value = this;
        }
        return new CurrentScope(previous, this);
    }

    /// <summary>Puts back the scene that was current before <see cref="MakeCurrent"/>.</summary>
    public readonly struct CurrentScope : IDisposable
    {
        private readonly Scene? previous;
        private readonly Scene? made;

        internal CurrentScope(Scene? previous, Scene made)
        {
            this.previous = previous;
            this.made = made;
        }

        public void Dispose()
        {
            if (made != null && ReferenceEquals(current.Value, made) && !ReferenceEquals(previous, made))
            {
                current.Value = previous;
            }
        }
    }
}
