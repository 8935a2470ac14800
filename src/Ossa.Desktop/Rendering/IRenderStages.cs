namespace Ossa.Desktop.Rendering;

/// <summary>Hears when each stage of a drawn frame is submitted (the render benchmark times them).</summary>
public interface IRenderStages
{
    /// <summary>The sky and the 3D world are submitted.</summary>
    void WorldDrawn();

    /// <summary>The screen-space interface is submitted.</summary>
    void InterfaceDrawn();
}
