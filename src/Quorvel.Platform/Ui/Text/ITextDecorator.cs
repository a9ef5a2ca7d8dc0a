namespace Quorvel.Platform.Ui;

/// <summary>Something drawn with a label, under and over its text (an input field's selection and caret).</summary>
internal interface ITextDecorator
{
    void DrawUnder(UiDrawContext context, RichLabel label);

    void DrawOver(UiDrawContext context, RichLabel label);
}
