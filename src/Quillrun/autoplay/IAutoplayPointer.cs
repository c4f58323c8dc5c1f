using Quillrun.Engine.UI;

namespace Quillrun.Autoplay;

/// <summary>How the automatic player touches the interface: clicks on widgets and a touch on the look area.</summary>
public interface IAutoplayPointer
{
    /// <summary>Clicks the middle of an element.</summary>
    void Click(UiRect target);

    /// <summary>Puts a finger down on the look area and lifts it again.</summary>
    void TapLookArea();
}
