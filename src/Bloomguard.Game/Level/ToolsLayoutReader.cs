using Bloomguard.Game.Core;
using Bloomguard.Game.Tools;

namespace Bloomguard.Game.Level;

/// <summary>Reads the "tools" object of data/scene.json.</summary>
internal static class ToolsLayoutReader
{
    public static ToolsLayout Read(DataObject o)
    {
        var can = o.Object("wateringCan");
        var scoop = o.Object("scoop");
        var spray = o.Object("gasSpray");
        var spider = o.Object("spider");
        var particles = o.Object("particles");
        var layout = new ToolsLayout(
            ReadPlace(can),
            ReadPlace(scoop),
            ReadPlace(spray),
            spray.Vector3("offSet"),
            spray.Vector3("upFingerAng"),
            spray.Vector3("downFingerAng"),
            ReadPlace(spider),
            spider.Size("speed"),
            particles.NonNegativeVector3("offSetDis"),
            particles.ColourList("water", 1, "colours"),
            particles.ColourList("spray", 1, "colours"),
            particles.ColourList("ground", 1, "colours"));
        can.Finish();
        scoop.Finish();
        spray.Finish();
        spider.Finish();
        particles.Finish();
        o.Finish();
        return layout;
    }

    private static ToolPlace ReadPlace(DataObject o) => new(o.Vector3("rest"), o.Vector3("angles"), o.Colour("color"));
}
