using Bloomguard.Engine.Ui;

namespace Bloomguard.Game.Ui;

/// <summary>One level's place on the map: its face, the ring shown while it is highlighted, its number and its three stars.</summary>
public sealed record LevelTile(RectTransform Rect, Button Button, Image Face, Image Ring, Text Number, Image[] Stars);
