/*
 * Checks that text after the plus sign becomes the commit and everything before it, pre-release
 * part included, the version.
 */
using ExitLane.Engine.Diagnostics;

namespace ExitLane.Engine.Tests.Diagnostics;

public class BuildVersionTests
{
    /// <summary>
    /// The short form cuts the commit to seven characters and keeps a shorter one whole; an empty
    /// commit counts as none.
    /// </summary>
    [Theory]
    [InlineData("1.0.0+499793cdb3db16091f9c4602a237d577514b8a88", "1.0.0", "499793cdb3db16091f9c4602a237d577514b8a88", "v1.0.0 (499793c)")]
    [InlineData("2.1.0-beta.3+abc", "2.1.0-beta.3", "abc", "v2.1.0-beta.3 (abc)")]
    [InlineData("1.0.0", "1.0.0", null, "v1.0.0")]
    [InlineData("1.0.0+", "1.0.0", null, "v1.0.0")]
    public void The_informational_version_splits_into_version_and_commit(string informational, string version, string? commit, string shown)
    {
        var build = BuildVersion.Parse(informational);
        Assert.Equal((version, commit), (build.Version, build.Commit));
        Assert.Equal(shown, build.Short);
    }
}
