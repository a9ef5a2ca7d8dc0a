namespace Quorvel.Ui;

/// <summary>
/// A path segment beside a module title: "module" and "prev-module" fill its own or its next list, "next-module" its
/// own or its previous list, by the use-previous and use-next flags. It takes no other keys.
/// </summary>
public class PathLineModuleTitleProgressElement : PathLineProgressElement
{
    public override void SetProperty(string key, string? value)
    {
        List<string> list = [value ?? ""];
        switch (key)
        {
            case "prev-module" or "module":
                if (usePrevious)
                {
                    elementsToCheck = list;
                }
                else
                {
                    nextElementsToCheck = list;
                }

                break;
            case "next-module":
                if (useNext)
                {
                    elementsToCheck = list;
                }
                else
                {
                    previousElementsToCheck = list;
                }

                break;
            default:
                return;
        }

        HandleVisibility();
    }
}
