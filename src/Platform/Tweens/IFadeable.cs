namespace Platform; public interface IFadeable { float Alpha { get; set; } }
