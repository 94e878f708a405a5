using System.Text.Json.Serialization;

namespace Pelmora.Desktop.Rendering;

/// <summary>Which raylib call a <see cref="UiCallDump"/> is.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<UiCallKind>))]
internal enum UiCallKind
{
    /// <summary>DrawRectangleRec of <see cref="UiCallDump.Box"/>.</summary>
    Rectangle,
    /// <summary>DrawTexturePro of <see cref="UiCallDump.Source"/> onto <see cref="UiCallDump.Box"/>, no origin, no rotation.</summary>
    Texture,
    /// <summary>DrawTextEx of one line of the game's font, its top-left at the box's corner.</summary>
    Text,
    /// <summary>DrawRectangleRoundedLinesEx round <see cref="UiCallDump.Box"/>.</summary>
    Ring,
    /// <summary>BeginScissorMode over the box (whole pixels).</summary>
    ScissorOn,
    /// <summary>EndScissorMode.</summary>
    ScissorOff,
}
