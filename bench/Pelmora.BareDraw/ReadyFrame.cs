using Raylib_cs;

namespace Pelmora.BareDraw;

/// <summary>A dumped frame with everything it draws loaded.</summary>
internal sealed class ReadyFrame
{
    public SavedFrame Saved;
    public Camera3D View;
    public List<ReadyBatch> Batches = new();
    public List<ReadyCall> Backdrop = new();
    public List<ReadyCall> Ui = new();
}
