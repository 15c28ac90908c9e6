/*
 * Pins down the JSON form of a solution: the exact text HintText.Write produces, and what
 * HintText.Read accepts or refuses.
 */
using ExitLane.Puzzles.Text;

namespace ExitLane.Puzzles.Tests.Text;

public class HintTextTests
{
    [Fact]
    public void Writes_compact_steps_in_order()
    {
        Assert.Equal(
            "{\"private_ad\":[{\"blockIndex\":2,\"numberMove\":-1},{\"blockIndex\":0,\"numberMove\":4}]}",
            HintText.Write([new HintStep(2, -1), new HintStep(0, 4)]));
    }

    [Fact]
    public void An_empty_solution_is_an_empty_array()
    {
        Assert.Equal("{\"private_ad\":[]}", HintText.Write([]));
        Assert.Empty(HintText.Read("{\"private_ad\":[]}"));
    }

    /// <summary>
    /// The second text differs in spacing and member order, carries an unknown member, which is
    /// ignored, and leaves out blockIndex in its last step, which then reads as 0.
    /// </summary>
    [Theory]
    [InlineData("{\"private_ad\":[{\"blockIndex\":3,\"numberMove\":-2},{\"blockIndex\":0,\"numberMove\":1}]}")]
    [InlineData("{ \"private_ad\": [ {\"numberMove\": -2, \"blockIndex\": 3}, {\"numberMove\": 1, \"note\": \"x\"} ] }")]
    public void Reader_and_writer_agree(string text)
    {
        var steps = HintText.Read(text);

        Assert.Equal([new HintStep(3, -2), new HintStep(0, 1)], steps);
        Assert.Equal(steps, HintText.Read(HintText.Write(steps)));
    }

    /// <summary>
    /// The pair [0,4] is valid JSON, so the refusal comes from the expected shape and not from the
    /// JSON syntax.
    /// </summary>
    [Fact]
    public void Rejects_a_step_that_is_not_an_object()
    {
        Assert.Throws<TextFormatException>(() => HintText.Read("{\"private_ad\":[[0,4]]}"));
    }
}
