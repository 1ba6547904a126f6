using Bloomguard.Desktop.Hosting;

namespace Bloomguard.Desktop.Tests.Hosting;

public sealed class FocusPauseTests
{
    // Each step: focused, minimised, expected paused afterwards, expected "changed".
    public static TheoryData<(bool Focused, bool Minimised, bool Paused, bool Changed)[]> Sequences => new()
    {
        // Never focused (bare X server): keeps running.
        new[] { (false, false, false, false), (false, false, false, false) },
        // Focus, lose it, get it back.
        new[] { (true, false, false, false), (false, false, true, true), (false, false, true, false), (true, false, false, true) },
        // Minimised pauses even before any focus.
        new[] { (false, true, true, true), (false, false, false, true) },
        // Minimised while focused: one pause, one resume.
        new[] { (true, false, false, false), (true, true, true, true), (false, true, true, false), (true, false, false, true) },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void FocusAndMinimiseBecomePauseAndResume((bool Focused, bool Minimised, bool Paused, bool Changed)[] steps)
    {
        var focus = new FocusPause();
        for (int i = 0; i < steps.Length; i++)
        {
            var s = steps[i];
            Assert.True(s.Changed == focus.Update(s.Focused, s.Minimised), $"step {i}: changed");
            Assert.True(s.Paused == focus.Paused, $"step {i}: paused");
        }
    }
}
