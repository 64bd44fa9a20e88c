using Platform.Rendering;

namespace Platform.UI;

/// <summary>A texture (a picture or a render texture) stretched over the rect.</summary>
public sealed class RawImage : Graphic
{
    public Texture? texture { get; set; }
    /// <summary>Part of the texture shown, in 0..1 texture coordinates.</summary>
    public Rect uvRect { get; set; } = new(0, 0, 1, 1);

    internal override void Draw(UIDrawContext ctx) => ctx.DrawRaw(this);
}
