using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Model;

namespace Gemfall.Runtime;

/// <summary>Lets no finger reach the board until every finger has left the screen once.</summary>
public class ResetInputState : InputState
{
    private readonly GameContext context;

    public ResetInputState(InputController controller, GameContext context)
        : base(controller)
    {
        this.context = context;
    }

    public override void Update(float deltaTime)
    {
        if (Input.TouchCount == 0)
        {
            controller.SetInputState(new IdleInputState(controller, context));
        }
    }
}
