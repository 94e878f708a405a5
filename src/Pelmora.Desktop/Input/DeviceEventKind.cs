/*
 * Tags each DeviceEvent, deciding which of its fields carry meaning.
 */
namespace Pelmora.Desktop.Input;

internal enum DeviceEventKind
{
    PointerDown,
    PointerMove,
    PointerUp,
    Key,
    PadButton,
    PadStick,
    FocusLost,
    FocusGained,
}
