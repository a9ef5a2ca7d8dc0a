using Quorvel.Platform.Scene;
using Quorvel.Platform.Ui;

namespace Quorvel.Ui;

/// <summary>References of an authored sample button; it holds data only.</summary>
public class SampleButton : Component
{
    public Button? button;
    public Label? titleLabel;
    public Label? descriptionLabel;
    public Label? detailLabel;
    public Image? image;
    public SceneObject? target;
}
