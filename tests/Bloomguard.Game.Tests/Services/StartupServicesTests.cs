/*
 * Covers what runs once at startup: the attribution connection, the analytics object and the
 * loading of services.json. The first two are checked by counting events in the fixture after
 * scene reloads and pauses, since the local services log their calls there. The settings tests
 * call ServiceSettingsLoader directly, first with broken JSON texts and then with the data
 * folder's own file.
 */
using Bloomguard.Game.Core;
using Bloomguard.Game.Services;

namespace Bloomguard.Game.Tests.Services;

public sealed class StartupServicesTests
{
    private static int Count(GameFixture fx, string sdk, string name) => fx.Events.Count(e => e.Sdk == sdk && e.Event == name);

    [Fact]
    public void AttributionConnectsOnceAcrossReloadsAndAgainOnEveryResume()
    {
        var fx = new GameFixture();
        fx.Load(_ => fx.Add<AttributionInit>());
        fx.Step(2);
        Assert.Equal(1, Count(fx, LocalAttribution.Sdk, "Connect"));

        fx.World.Scenes.LoadScene(0);
        fx.Step(3);
        Assert.Equal(1, Count(fx, LocalAttribution.Sdk, "Connect"));
        // The reload must not leave a second component behind, as two would both connect on the
        // next resume.
        Assert.Single(fx.World.FindObjectsOfTypeAll<AttributionInit>());

        fx.World.SetApplicationPaused(true);
        // Going to the background alone connects nothing; the count rises only on the return.
        Assert.Equal(1, Count(fx, LocalAttribution.Sdk, "Connect"));
        fx.World.SetApplicationPaused(false);
        Assert.Equal(2, Count(fx, LocalAttribution.Sdk, "Connect"));
        // The key is a setting that must stay out of the log, so the check is made on the JSON
        // line as written.
        Assert.All(fx.Events, e => Assert.DoesNotContain(ServiceHub.Settings.AttributionKey, LocalEventLog.ToJsonLine(e)));
    }

    [Fact]
    public void TheAnalyticsObjectIsMadeOncePerRunBeforeTheSdkStarts()
    {
        var fx = new GameFixture();
        fx.Load(_ => fx.Add<GameManager>());
        fx.Step();
        fx.World.Scenes.LoadScene(0);
        fx.Step(2);
        Assert.Single(fx.World.FindObjectsOfTypeAll<AnalyticsSdkObject>());
        // Two scene loads give two Initialize events, yet both share the one AnalyticsSdkObject
        // found above.
        Assert.Equal(2, Count(fx, LocalAnalytics.Sdk, "Initialize"));
    }

    /// <summary>
    /// Each row breaks one rule and leaves the rest valid, so the message can be tied to a field.
    /// The lower-case key has 26 letters and 6 digits, the right length of 32, so it gets past the
    /// length rule and fails on its characters.
    /// </summary>
    [Theory]
    [InlineData("{\"attributionKey\": \"ABC\", \"privacyPolicyHost\": \"example.com\"}", "field \"attributionKey\": must be 32 upper-case letters and digits, got 3 characters")]
    [InlineData("{\"attributionKey\": \"abcdefghijklmnopqrstuvwxyz012345\", \"privacyPolicyHost\": \"example.com\"}", "field \"attributionKey\": must be 32 upper-case letters and digits, got other characters too")]
    [InlineData("{\"attributionKey\": 12, \"privacyPolicyHost\": \"example.com\"}", "field \"attributionKey\": must be a text, got 12")]
    [InlineData("{\"privacyPolicyHost\": \"example.com\"}", "field \"attributionKey\": is missing")]
    [InlineData("{\"attributionKey\": \"ABCDEFGHIJKLMNOPQRSTUVWXYZ012345\", \"privacyPolicyHost\": \"http://example.com\"}", "field \"privacyPolicyHost\": must be a plain host name")]
    [InlineData("{\"attributionKey\": \"ABCDEFGHIJKLMNOPQRSTUVWXYZ012345\", \"privacyPolicyHost\": \"example.com/x\"}", "field \"privacyPolicyHost\": must be a plain host name")]
    [InlineData("{\"attributionKey\": \"ABCDEFGHIJKLMNOPQRSTUVWXYZ012345\", \"privacyPolicyHost\": \"localhost\"}", "field \"privacyPolicyHost\": must be a plain host name")]
    [InlineData("{\"attributionKey\": \"ABCDEFGHIJKLMNOPQRSTUVWXYZ012345\", \"privacyPolicyHost\": \"a.com\", \"extra\": 1}", "field \"extra\": is not a known field")]
    public void BrokenServiceSettingsAreReportedByField(string json, string expected)
    {
        var e = Assert.Throws<DataFileException>(() => ServiceSettingsLoader.Parse(json));
        Assert.StartsWith("services.json: ", e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void TheShippedServiceSettingsGiveAnHttpsPolicyAddress()
    {
        var s = ServiceSettingsLoader.Load(new Engine.Services.Resources(GameFixture.DataDirectory));
        Assert.Equal(32, s.AttributionKey.Length);
        Assert.StartsWith("https://", s.PrivacyPolicyUrl);
        Assert.EndsWith("/d/privacy-policy", s.PrivacyPolicyUrl);
        // Uri.Host comes back in lower case and the comparison is exact, so a host with capitals
        // in the settings would fail here.
        Assert.True(Uri.TryCreate(s.PrivacyPolicyUrl, UriKind.Absolute, out var uri) && uri.Host == s.PrivacyPolicyHost);
    }
}
