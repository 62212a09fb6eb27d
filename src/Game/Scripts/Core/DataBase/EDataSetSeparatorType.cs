/*
 * Selects the character DataSetConfig splits cells on; values without a case there mean comma.
 */
namespace PalmTerminal.Game;

public enum EDataSetSeparatorType
{
    Csv = 0,
    Tsv = 1,
    Semicolon = 2,
}
