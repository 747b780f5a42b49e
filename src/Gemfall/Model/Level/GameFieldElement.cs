/*
 * Wraps one field's prop masks as an entry of GameLevelModel.Fields.
 */
namespace Gemfall.Model;

public class GameFieldElement
{
    public GameFieldModel Field = new();
}
