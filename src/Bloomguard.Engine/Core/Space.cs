/*
 * Selects own or world axes for Transform's Translate and Rotate.
 */
namespace Bloomguard.Engine.Core;

public enum Space
{
    Self,
    World,
}
