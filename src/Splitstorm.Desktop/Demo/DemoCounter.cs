/*
 * Compares the ribbon's vertex count with the last one shown and rewrites the text on the same
 * object only when it changes.
 */
using Splitstorm.Engine.Core;
using Splitstorm.Engine.UI;

namespace Splitstorm.Desktop.Demo;

/// <summary>Shows how many vertices the demo ribbon holds.</summary>
public sealed class DemoCounter : Behaviour
{
    /// <summary>
    /// No count equals -1, so even 0 gets written.
    /// </summary>
    private int shown = -1;

    public DemoRibbon? Ribbon { get; set; }

    protected override void Update()
    {
        var vertices = Ribbon?.Mesh.VertexCount ?? 0;
        if (vertices != shown)
        {
            shown = vertices;
            GetComponent<Text>()!.Content = $"{vertices} ribbon vertices";
        }
    }
}
