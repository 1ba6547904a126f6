/*
 * Selects a PlaceholderShape's form; Cylinder, being zero, is the default.
 */
namespace Bloomguard.Desktop.Scenes;

public enum PlaceholderShapeKind
{
    Cylinder,
    Sphere,
}
