/*
 * Pins how a level's two picture names become file names: Files gives both names the .png ending
 * they need, Problem reports a pair that is not alike, and ForLevel supplies the bundled names
 * that the last test feeds back through Files.
 */
using KeenEye.Tools.Levels;

namespace KeenEye.Tools.Tests.Levels;

public sealed class PictureFilesTests
{
    [Theory]
    [InlineData("lvl3_a.png", "lvl3_b.png", "lvl3_a.png", "lvl3_b.png")]
    [InlineData("lvl4_a", "lvl4_b", "lvl4_a.png", "lvl4_b.png")]
    // Only picture A's name decides whether four characters are cut.
    [InlineData("pic", "pic2.png", "pic.png", "pic2.png.png")]
    public void FilesAreWhatTheClientRequests(string imageA, string imageB, string fileA, string fileB) =>
        Assert.Equal((fileA, fileB), PictureFiles.Files(imageA, imageB));

    [Theory]
    [InlineData("lvl3_a.png", "lvl3_b.png", false)]
    [InlineData("lvl4_a", "lvl4_b", false)]
    [InlineData("lvl4_a", "lvl4_b.png", true)]
    [InlineData("dog", "cat", true)]
    [InlineData("", "b", true)]
    public void NamesMustBeAlike(string imageA, string imageB, bool problem) =>
        Assert.Equal(problem, PictureFiles.Problem(imageA, imageB) is not null);

    [Fact]
    public void BundledNamesAlternateStylesAndMapToBareFiles()
    {
        Assert.Equal(("lvl6_a.png", "lvl6_b.png"), PictureFiles.ForLevel(6));
        // Level 7's names are bare, so the next step passes them through Files to show they still
        // end in .png.
        Assert.Equal(("lvl7_a", "lvl7_b"), PictureFiles.ForLevel(7));
        Assert.Equal(("lvl7_a.png", "lvl7_b.png"), PictureFiles.Files("lvl7_a", "lvl7_b"));
    }
}
