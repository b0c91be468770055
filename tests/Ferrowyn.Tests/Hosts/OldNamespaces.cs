// Test folders are named after the game's subsystems now. These empty namespaces keep a test file
// written against the old folder names compiling until it is moved; remove them once none is left.
namespace Ferrowyn.Tests.HomeA { }
namespace Ferrowyn.Tests.HomeB { }
namespace Ferrowyn.Tests.HomePolish { }
namespace Ferrowyn.Tests.UiReview { }
namespace Ferrowyn.Tests.Review { }
namespace Ferrowyn.Tests.Playtest { }
namespace Ferrowyn.Tests.Game { }
namespace Ferrowyn.Tests.Facade { }
namespace Ferrowyn.Tests.Formatting { }
namespace Ferrowyn.Tests.Data { }
namespace Ferrowyn.Tests.Colour { }
// The rules, tables and save tests moved to Ferrowyn.Rules.Tests.
namespace Ferrowyn.Tests.Tables { }
namespace Ferrowyn.Tests.Rules { }
