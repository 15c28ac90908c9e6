using ExitLane.Engine.Core;
using ExitLane.Engine.Rendering;

namespace ExitLane.Game.Display;

/// <summary>Sets the main camera's orthographic size from the screen's height over width, every frame.</summary>
public sealed class CameraSize : Behaviour
{
    public Camera? cameraObj;
    public float sizeCamera = 1f;
    public float aspect = 1f;
    public float sizeCameraInBoard10x12;

    protected override void OnFrame()
    {
        cameraObj = Scene.MainCamera;
        Initialize();
    }

    public void Initialize()
    {
        var a = Aspect(Scene.Screen);
        aspect = (float)a;
        if (cameraObj != null)
        {
            cameraObj.OrthographicSize = (float)(SizeFor(a, sizeCamera) + sizeCameraInBoard10x12);
        }
    }

    /// <summary>
    /// Height over width as a float quotient, rounded to two decimals with ties to even. The rounded value
    /// is kept in double so the band edges (1.10, 1.50) compare exactly.
    /// </summary>
    public static double Aspect(ScreenInfo screen) =>
        Math.Round((float)screen.Height / screen.Width, 2, MidpointRounding.ToEven);

    /// <summary>The size before the board addition: k × a, with k by the aspect band.</summary>
    public static double SizeFor(double a, float s)
    {
        double k;
        if (a < 1.10)
        {
            k = s * 1.94 * 0.5 + 1.1;
        }
        else if (a == 1.10)
        {
            k = s;
        }
        else if (a <= 1.50)
        {
            k = s * 1.94 * 0.5;
        }
        else
        {
            k = s;
        }

        return k * a;
    }
}
