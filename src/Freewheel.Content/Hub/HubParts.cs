using Freewheel.Engine.Objects;
using Freewheel.Engine.Ui;
using Freewheel.Game.Race;
using Freewheel.Game.Ui;

namespace Freewheel.Content.Hub;

/// <summary>What the race set-up of a scene needs from its hub: the controls and readouts it binds to the riders.</summary>
public sealed record HubParts(
    UiCanvas Hub,
    Joystick Joystick,
    LevelProgressController Progress,
    Image PositionBadge,
    Text PositionLabel,
    GameObject MainMenu,
    GameObject Gameplay,
    GameObject Settings);
