using System.Numerics;
using ExitLane.Engine.Core;

namespace ExitLane.Engine.UI;

/// <summary>
/// The root of a UI tree drawn over the world. Its rectangle is the logical canvas (screen size divided
/// by the scale factor) and its scale is the factor itself, so world positions under a canvas are screen
/// pixels while layouts are written in canvas units for the reference resolution.
/// A canvas below another UI object is drawn as part of its parent's tree and does no scaling.
/// </summary>
public sealed class Canvas : Behaviour
{
    private Vector2 referenceResolution = new(1080, 1920);
    private float matchWidthOrHeight;
    private int appliedScreenVersion = -1;
    private int sortOrder;

    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set { referenceResolution = value; appliedScreenVersion = -1; Refresh(); }
    }

    /// <summary>0 keeps the reference width, 1 the reference height, values between blend the two.</summary>
    public float MatchWidthOrHeight
    {
        get => matchWidthOrHeight;
        set { matchWidthOrHeight = Math.Clamp(value, 0f, 1f); appliedScreenVersion = -1; Refresh(); }
    }

    /// <summary>Canvases with higher orders draw later (on top) and are hit first.</summary>
    public int SortOrder
    {
        get => sortOrder;
        set
        {
            sortOrder = value;
            if (IsAttached)
            {
                System.CanvasOrderChanged();
            }
        }
    }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The canvas's logical size in canvas units (the screen size divided by the scale factor).</summary>
    public Vector2 Size { get; private set; }

    /// <summary>Raised after the canvas took a new screen size or scale.</summary>
    public event Action<Canvas>? SizeChanged;

    public RectTransform RectTransform => Object.Rect!;

    /// <summary>Only a canvas at the top of its UI tree scales and is drawn on its own.</summary>
    public bool IsRootCanvas => Object.Parent?.Rect == null;

    internal UiSystem System => UiSystem.Of(Scene);

    protected internal override void OnAttached()
    {
        if (Object.Rect == null)
        {
            throw new InvalidOperationException($"canvas on '{Object.Name}' needs a UI object (Scene.CreateUiObject)");
        }

        System.AddCanvas(this);
        Refresh();
    }

    protected internal override void OnDestroy() => System.RemoveCanvas(this);

    /// <summary>Takes the current screen size; cheap when nothing changed.</summary>
    public void Refresh()
    {
        if (!IsAttached || !IsRootCanvas)
        {
            return;
        }

        var screen = Scene.Screen;
        if (screen.Version == appliedScreenVersion)
        {
            return;
        }

        appliedScreenVersion = screen.Version;
        ScaleFactor = CanvasScaling.ScaleFactor(screen.Width, screen.Height, referenceResolution.X, referenceResolution.Y, matchWidthOrHeight);
        Size = new Vector2(screen.Width / ScaleFactor, screen.Height / ScaleFactor);
        var rect = RectTransform;
        rect.Pivot = Vector2.Zero;
        rect.SetAll(Vector2.Zero, Vector2.Zero, Vector2.Zero, Size);
        rect.LocalScale = new Vector3(ScaleFactor, ScaleFactor, 1f);
        rect.LocalRotation = 0;
        SizeChanged?.Invoke(this);
    }

    public Vector2 ScreenToCanvas(Vector2 screenPoint) => screenPoint / ScaleFactor;

    public Vector2 CanvasToScreen(Vector2 canvasPoint) => canvasPoint * ScaleFactor;

    /// <summary>The screen's safe area in canvas units (the whole canvas on the desktop).</summary>
    public Rect SafeArea
    {
        get
        {
            var s = Scene.Screen.SafeArea;
            return new Rect(s.X / ScaleFactor, s.Y / ScaleFactor, s.Width / ScaleFactor, s.Height / ScaleFactor);
        }
    }

    /// <summary>Insets from the canvas edges to the safe area, in canvas units: left, bottom, right, top.</summary>
    public Vector4 SafeAreaInsets
    {
        get
        {
            var safe = SafeArea;
            return new Vector4(safe.XMin, safe.YMin, Size.X - safe.XMax, Size.Y - safe.YMax);
        }
    }
}
