/*
 * Builds one ToolsLayout from the five objects of the section, using ReadPlace for the fields the
 * four tools share.
 */
using Bloomguard.Game.Core;
using Bloomguard.Game.Tools;

namespace Bloomguard.Game.Level;

/// <summary>Reads the "tools" object of data/scene.json.</summary>
internal static class ToolsLayoutReader
{
    private const float Reach = SceneLayoutLoader.Reach;
    private const float MaxAngle = 360f;
    private const int MaxColours = 64;

    public static ToolsLayout Read(DataObject o)
    {
        var can = o.Object("wateringCan");
        var scoop = o.Object("scoop");
        var spray = o.Object("gasSpray");
        var spider = o.Object("spider");
        var particles = o.Object("particles");
        // Arguments go by position and many neighbours share a type, so a swapped pair would
        // compile and mix up the tools.
        var layout = new ToolsLayout(
            ReadPlace(can),
            ReadPlace(scoop),
            ReadPlace(spray),
            spray.Vector3("offSet", Reach),
            spray.Vector3("upFingerAng", MaxAngle),
            spray.Vector3("downFingerAng", MaxAngle),
            ReadPlace(spider),
            spider.Size("speed", 10f),
            particles.NonNegativeVector3("offSetDis", 1f),
            particles.ColourList("water", 1, MaxColours, "colours"),
            particles.ColourList("spray", 1, MaxColours, "colours"),
            particles.ColourList("ground", 1, MaxColours, "colours"));
        // Finish waits until the layout is built, because the spray, spider and particles objects
        // are each read by several of the arguments above.
        can.Finish();
        scoop.Finish();
        spray.Finish();
        spider.Finish();
        particles.Finish();
        o.Finish();
        return layout;
    }

    /// <summary>
    /// Leaves Finish to the caller, since the spray and the spider have further fields to read.
    /// </summary>
    private static ToolPlace ReadPlace(DataObject o) => new(o.Vector3("rest", Reach), o.Vector3("angles", MaxAngle), o.Colour("color"));
}
