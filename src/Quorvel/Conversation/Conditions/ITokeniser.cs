namespace Quorvel.Conversation.Conditions;

/// <summary>Cuts an expression text into classified tokens and builds operator elements for the converter.</summary>
public interface ITokeniser
{
    List<RpnToken> Tokenise(string expression);

    RpnOperator CreateOperator(RpnToken token);
}
