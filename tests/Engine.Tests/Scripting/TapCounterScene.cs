/*
 * Builds the scene that the script and dump tests play against. Build wires a Root with a
 * TapCounter and an AudioSource, a Label child and an inactive Hidden child. On a frame with a
 * press, TapCounter changes the label, the store, the log and the sounds together, so a test can
 * look for the same tap in any of them.
 */
using ExitLane.Engine.Audio;
using ExitLane.Engine.Core;
using ExitLane.Engine.Scripting;

namespace ExitLane.Engine.Tests.Scripting;

/// <summary>A small scene that reacts to input the way game screens do: taps count, are stored, logged and heard.</summary>
internal static class TapCounterScene
{
    public static readonly AudioClip Tap = AudioClip.FromPcm("tap", new float[441], 1, 44100);

    public static Scene Build()
    {
        var scene = new Scene();
        var root = scene.CreateObject("Root");
        var label = scene.CreateObject("Label", root);
        label.AddComponent<Label>().Value = "taps 0";
        var counter = root.AddComponent<TapCounter>();
        // Both references must be set before the first press, since OnFrame uses them without a
        // null check.
        counter.Label = label.GetComponent<Label>()!;
        counter.Audio = root.AddComponent<AudioSource>();
        var hidden = scene.CreateObject("Hidden", root);
        hidden.SetActive(false);
        return scene;
    }

    internal sealed class Label : Component, ITextSource, IInteractableSource
    {
        public string Value = "";
        public string? Text => Value;
        /// <summary>
        /// Turns false at exactly three taps and true again at the fourth.
        /// </summary>
        public bool IsInteractable => Value != "taps 3";
    }

    internal sealed class TapCounter : Behaviour
    {
        public Label Label = null!;
        public AudioSource Audio = null!;
        private int taps;

        protected internal override void OnFrame()
        {
            if (Input.PointerPressed)
            {
                taps++;
                Label.Value = "taps " + taps;
                Scene.Store.SetInt("taps", taps);
                Log.Info($"tap {taps} at {Input.PointerPosition.X},{Input.PointerPosition.Y}");
                Audio.PlayOneShot(TapCounterScene.Tap, 0.5f);
            }
            if (Input.WasBackPressed)
            {
                Log.Info("back");
            }

            // Runs on every frame, pressed or not, so the position follows the pointer: (150, 250)
            // gives (1.5, 2.5, 0).
            Transform.LocalPosition = new System.Numerics.Vector3(Input.PointerPosition / 100f, 0);
        }
    }
}
