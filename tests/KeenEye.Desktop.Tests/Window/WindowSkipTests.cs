/*
 * Checks when window tests skip by changing CI, DISPLAY and PATH, reading the skip reasons of both
 * attributes and putting the variables back. The variables belong to the whole process, so the
 * restore sits in a finally block and runs after a failed assertion too.
 */
using KeenEye.Desktop.Tests.Support;

namespace KeenEye.Desktop.Tests.Window;

/// <summary>Where window tests skip: only outside CI; under CI=true what is missing makes them fail.</summary>
public sealed class WindowSkipTests
{
    /// <summary>
    /// The last column says whether a skip is expected. A display alone is enough until a needed
    /// program is missing; CI counts in either letter case, and "false" counts as not set.
    /// </summary>
    [Theory]
    [InlineData(null, false, "", true)]
    [InlineData(null, true, "", false)]
    [InlineData(null, true, "xdotool", true)]
    [InlineData("true", false, "", false)]
    [InlineData("TRUE", false, "xdotool", false)]
    [InlineData("false", false, "", true)]
    public void AWindowTestSkipsWhereSomethingIsMissingUnlessItRunsUnderCi(string? ci, bool display, string needs, bool skips)
    {
        // Taken before anything is changed. A null here means the variable was unset, and writing
        // null back removes it again.
        var saved = (Ci: Get("CI"), Display: Get("DISPLAY"), Path: Get("PATH"));
        var empty = Directory.CreateTempSubdirectory("keeneye-nopath-");
        try
        {
            // Nothing on the PATH: no xvfb-run and no xdotool; a display only where the case says so.
            Environment.SetEnvironmentVariable("CI", ci);
            Environment.SetEnvironmentVariable("DISPLAY", display ? ":99" : null);
            Environment.SetEnvironmentVariable("PATH", empty.FullName);

            // The reasons must be read while the changed variables are in force, since the fact
            // attribute works its reason out on reading.
            var skip = new WindowFactAttribute { Needs = needs }.Skip;
            var theory = new WindowTheoryAttribute { Needs = needs }.Skip;

            Assert.Equal(skips, skip != null);
            Assert.Equal(skip, theory);
            if (skips)
                Assert.Contains(display ? "xdotool is not installed" : "neither xvfb-run nor a DISPLAY", skip);
            else if (ci != null && display == false)
                Assert.Throws<InvalidOperationException>(() => GameProcess.RequireWindow());
        }
        finally
        {
            Environment.SetEnvironmentVariable("CI", saved.Ci);
            Environment.SetEnvironmentVariable("DISPLAY", saved.Display);
            Environment.SetEnvironmentVariable("PATH", saved.Path);
            empty.Delete();
        }
    }

    private static string? Get(string name) => Environment.GetEnvironmentVariable(name);
}
