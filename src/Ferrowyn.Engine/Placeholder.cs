namespace Ferrowyn.Engine;
