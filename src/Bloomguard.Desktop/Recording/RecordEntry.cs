using System.Numerics;
using Bloomguard.Engine.Input;

namespace Bloomguard.Desktop.Recording;

/// <summary>One parsed line of a record's body; which fields mean something depends on the kind.</summary>
public readonly record struct RecordEntry(RecordEntryKind Kind, float Delta = 0f, Vector2 Point = default, bool On = false, Key Key = Key.None,
    int Width = 0, int Height = 0, int Frame = 0, int Level = 0, ulong Checksum = 0);
