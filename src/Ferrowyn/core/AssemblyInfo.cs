using System.Runtime.CompilerServices;

[assembly: InternalsVisibleTo("Ferrowyn.Tests")]
[assembly: InternalsVisibleTo("Ferrowyn.Testing")]
[assembly: InternalsVisibleTo("Ferrowyn.Home.Tests")]
[assembly: InternalsVisibleTo("Ferrowyn.Bench")]
[assembly: InternalsVisibleTo("Ferrowyn.Sim")]
