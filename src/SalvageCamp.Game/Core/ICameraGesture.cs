// The camera's drag and pinch controls are the engine's gesture components; camera moves switch them off and on
// through the engine's switch, so the game's name for them is that interface.
global using ICameraGesture = SalvageCamp.Engine.Input.Gestures.IGestureControl;
