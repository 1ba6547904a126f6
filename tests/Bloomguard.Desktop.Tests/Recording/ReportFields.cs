using System.Text.Json.Nodes;

namespace Bloomguard.Desktop.Tests.Recording;

/// <summary>A run report without the fields a replay cannot share with its record: wall-clock frame times and the build that ran it.</summary>
internal static class ReportFields
{
    public static string WithoutWallClock(string reportPath)
    {
        var report = JsonNode.Parse(File.ReadAllText(reportPath))!.AsObject();
        report.Remove("frameMs");
        report.Remove("version");
        return report.ToJsonString();
    }
}
