using Bloomguard.Desktop.Tests.Smoke;

namespace Bloomguard.Desktop.Tests.Install;

/// <summary>
/// A test that needs desktop-file-validate. Off CI, a machine without it shows the test as skipped;
/// on CI it runs and fails there, since .ci/run installs desktop-file-utils.
/// </summary>
public sealed class ValidatorFactAttribute : FactAttribute
{
    public static string? Validator { get; } = new[] { "/usr/bin/desktop-file-validate", "/usr/local/bin/desktop-file-validate" }.FirstOrDefault(File.Exists);

    public ValidatorFactAttribute()
    {
        if (Validator is null && !GameProcess.IsCi)
            Skip = "desktop-file-validate is not installed here (Debian: desktop-file-utils); .ci/run installs it.";
    }
}
