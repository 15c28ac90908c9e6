/*
 * Checks the JSON dump of a scene by writing it, parsing it back and reading single properties.
 * One test drives a TapCounterScene through one frame and compares the built-in sections with what
 * that frame must have caused. The others add contributors, small classes that write a section of
 * their own, and check failures and name clashes. A contributor added through StateDump.For shows
 * up in the host's Dump, so both work on the same dump for a scene.
 */
using System.Text.Json;
using ExitLane.Engine.Core;
using ExitLane.Engine.Scripting;

namespace ExitLane.Engine.Tests.Scripting;

public class StateDumpTests
{
    /// <summary>
    /// Writes only the array; the property name in front of it comes from the dump, which takes it
    /// from Section.
    /// </summary>
    private sealed class AdsSection(string section) : IDumpContributor
    {
        public string Section => section;
        public void WriteSection(Utf8JsonWriter writer)
        {
            writer.WriteStartArray();
            writer.WriteStringValue("interstitial");
            writer.WriteEndArray();
        }
    }

    [Fact]
    public void Dump_lists_tree_store_log_sounds_urls_and_contributed_sections()
    {
        var host = new ExitLane.Engine.Hosting.HeadlessHost(TapCounterScene.Build(), 640, 480);
        StateDump.For(host.Scene).AddContributor(new AdsSection("ads"));
        // The press takes effect in the Step that follows, so the tap, its log line and its sound
        // all belong to frame 1.
        host.PointerDown(new System.Numerics.Vector2(150, 250));
        host.Step(0.02);
        host.Scene.Platform.OpenUrl("https://example.org/privacy");
        // This address must be missing from the urls list checked below, where just the https one
        // remains.
        host.Scene.Platform.OpenUrl("file:///etc/passwd");

        using var doc = JsonDocument.Parse(host.Dump());
        var d = doc.RootElement;
        Assert.Equal(1, d.GetProperty("frame").GetInt32());
        Assert.Equal(0.02, d.GetProperty("time").GetDouble());
        // Whitespace is stripped so that the check does not depend on how the writer indents.
        Assert.Equal("[640,480]", d.GetProperty("screen").GetRawText().Replace(" ", "").Replace("\n", "").Replace("\r", ""));

        var root = d.GetProperty("objects")[0];
        Assert.Equal("Root", root.GetProperty("name").GetString());
        // TapCounter sets the position to the pointer divided by 100: 150 / 100 = 1.5.
        Assert.Equal(1.5, root.GetProperty("position")[0].GetDouble());
        var label = root.GetProperty("children")[0];
        Assert.Equal("taps 1", label.GetProperty("text").GetString());
        Assert.True(label.GetProperty("interactable").GetBoolean());
        var hidden = root.GetProperty("children")[1];
        Assert.False(hidden.GetProperty("active").GetBoolean());
        Assert.False(hidden.TryGetProperty("position", out _));

        var store = d.GetProperty("store")[0];
        Assert.Equal(("taps", "int", "1"), (store.GetProperty("key").GetString(), store.GetProperty("kind").GetString(), store.GetProperty("value").GetString()));
        Assert.Contains(d.GetProperty("log").EnumerateArray(), e => e.GetProperty("message").GetString() == "tap 1 at 150,250" && e.GetProperty("frame").GetInt32() == 1);
        var sound = d.GetProperty("sounds")[0];
        Assert.Equal(("tap", 0.5, "Root", true, 1), (sound.GetProperty("clip").GetString(), sound.GetProperty("volume").GetDouble(), sound.GetProperty("source").GetString(), sound.GetProperty("oneShot").GetBoolean(), sound.GetProperty("frame").GetInt32()));
        Assert.Equal(new[] { "https://example.org/privacy" }, d.GetProperty("urls").EnumerateArray().Select(u => u.GetString()));
        Assert.Equal("interstitial", d.GetProperty("ads")[0].GetString());
    }

    private sealed class BrokenSection : IDumpContributor
    {
        public string Section => "game";
        public void WriteSection(Utf8JsonWriter writer)
        {
            writer.WriteStartObject();
            writer.WriteNumber("level", 3);
            // Throws with an object still open and a number already written, so the dump has to
            // deal with a half-written section to stay valid JSON.
            throw new InvalidOperationException("no level loaded");
        }
    }

    [Fact]
    public void A_failing_section_leaves_a_valid_dump_with_the_error()
    {
        var scene = new Scene();
        var dump = StateDump.For(scene);
        dump.AddContributor(new BrokenSection());
        dump.AddContributor(new AdsSection("ads"));

        using var doc = JsonDocument.Parse(dump.Write());
        Assert.Equal("no level loaded", doc.RootElement.GetProperty("game").GetProperty("error").GetString());
        // A section added after the failing one must still be written in full.
        Assert.Equal("interstitial", doc.RootElement.GetProperty("ads")[0].GetString());
        Assert.True(scene.Log.Contains("[Dump] section 'game' failed: no level loaded"));
    }

    [Theory]
    [InlineData("store")]
    [InlineData("objects")]
    public void A_contributor_cannot_take_a_built_in_section(string section)
    {
        // The clash is rejected on adding, before anything is written, so a contributor cannot
        // bring a built-in property name into the dump twice.
        Assert.Throws<ArgumentException>(() => StateDump.For(new Scene()).AddContributor(new AdsSection(section)));
    }

    [Fact]
    public void Two_contributors_cannot_share_a_section()
    {
        var dump = StateDump.For(new Scene());
        dump.AddContributor(new AdsSection("ads"));
        Assert.Throws<ArgumentException>(() => dump.AddContributor(new AdsSection("ads")));
    }
}
